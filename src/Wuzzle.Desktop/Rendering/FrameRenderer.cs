using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Wuzzle.Engine;
using N = System.Numerics;
using XColor = Microsoft.Xna.Framework.Color;

namespace Wuzzle.Desktop.Rendering;

/// <summary>
/// Draws a <see cref="RenderList"/>: clears, writes the masks into the stencil, then draws every item
/// in order as quads or text. Reads the list only.
/// </summary>
sealed class FrameRenderer : IDisposable
{
    readonly GraphicsDevice _device;
    readonly QuadBatch _batch;
    readonly GpuTextures _textures;
    readonly Dictionary<string, FontSystem> _fonts = new();

    public FrameRenderer(GraphicsDevice device)
    {
        _device = device;
        _batch = new QuadBatch(device);
        _textures = new GpuTextures(device);
    }

    public GpuTextures textures => _textures;
    public int lastDrawCalls { get; private set; }

    public void Draw(RenderList list, int width, int height)
    {
        _device.Clear(ClearOptions.Target | ClearOptions.Stencil, ToXna(list.clearColor, false), 1f, 0);
        _textures.vectorScale = height / 26.88f / 100f;
        _batch.Begin(width, height);
        var flip = new N.Matrix3x2(1, 0, 0, -1, 0, height);

        foreach (var m in list.masks)
        {
            // A mask item's alpha carries its cutoff; the shape itself is drawn opaque.
            _batch.SetMode(QuadBatch.WriteMask, true, (int)(Math.Clamp(m.color.a, 0f, 1f) * 255));
            var shape = m;
            shape.color = Wuzzle.Engine.Color.white;
            DrawQuad(shape, list.worldToScreen, flip);
        }
        foreach (var item in list.items)
        {
            var stencil = item.mask switch
            {
                SpriteMaskInteraction.VisibleInsideMask => QuadBatch.InsideMask,
                SpriteMaskInteraction.VisibleOutsideMask => QuadBatch.OutsideMask,
                _ => DepthStencilState.None,
            };
            _batch.SetMode(stencil, false);
            if (item.kind == DrawKind.Quad) DrawQuad(item, list.worldToScreen, flip);
            else DrawText(item, list.worldToScreen, flip);
        }
        _batch.Flush();
        lastDrawCalls = _batch.drawCalls;
        _textures.EndFrame();
    }

    void DrawQuad(in DrawItem item, N.Matrix3x2 worldToScreen, N.Matrix3x2 flip)
    {
        if (item.texture == null) return;
        var tex = _textures.Get(item.texture);
        var m = item.space == DrawSpace.World ? item.transform * worldToScreen * flip : item.transform * flip;
        float w = item.texture.width, h = item.texture.height;
        var src = item.source;
        var uvTL = new Vector2(src.x / w, 1f - src.yMax / h);
        var uvBR = new Vector2(src.xMax / w, 1f - src.y / h);
        _batch.Quad(tex, P(0, 1, m), P(1, 1, m), P(0, 0, m), P(1, 0, m), uvTL, uvBR, ToXna(item.color, true));
    }

    static Vector2 P(float u, float v, N.Matrix3x2 m)
    {
        var p = N.Vector2.Transform(new N.Vector2(u, v), m);
        return new Vector2(p.X, p.Y);
    }

    void DrawText(in DrawItem item, N.Matrix3x2 worldToScreen, N.Matrix3x2 flip)
    {
        if (item.text == null) return;
        var m = item.space == DrawSpace.World ? item.transform * worldToScreen : item.transform;
        float emPx = MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21));
        if (emPx < 1f) return;
        // The font renderer sizes text by ascent-to-descent height, not by em.
        var engineFont = item.text.font;
        float lineFactor = engineFont.Ascent(1f) + engineFont.metrics.Descent(1f);
        if (lineFactor <= 0) lineFactor = 1f;
        int size = Math.Clamp((int)MathF.Round(emPx * lineFactor), 4, 500);
        float em = size / lineFactor;
        var sprite = FontFor(engineFont).GetFont(size);
        float ascent = engineFont.Ascent(em);
        // Glyph pixels (y down, line top at 0) -> ems (y up, baseline at 0) -> screen.
        var toEm = new N.Matrix3x2(1f / em, 0, 0, -1f / em, 0, ascent / em);
        _batch.textTransform = toEm * m * flip;
        sprite.DrawText(_batch, item.text.text, Vector2.Zero, ToXna(item.color, true));
    }

    FontSystem FontFor(Wuzzle.Engine.Font font)
    {
        if (_fonts.TryGetValue(font.name, out var fs)) return fs;
        fs = new FontSystem(new FontSystemSettings { FontResolutionFactor = 1f, KernelWidth = 0, KernelHeight = 0 });
        foreach (var file in font.files) fs.AddFont(File.ReadAllBytes(file));
        _fonts[font.name] = fs;
        return fs;
    }

    static XColor ToXna(Wuzzle.Engine.Color c, bool premultiply)
    {
        float a = Math.Clamp(c.a, 0f, 1f);
        float k = premultiply ? a : 1f;
        return new XColor(Math.Clamp(c.r, 0f, 1f) * k, Math.Clamp(c.g, 0f, 1f) * k, Math.Clamp(c.b, 0f, 1f) * k, a);
    }

    public void Dispose()
    {
        _batch.Dispose();
        _textures.Dispose();
        foreach (var f in _fonts.Values) f.Dispose();
    }
}
