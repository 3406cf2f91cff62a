using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Wuzzle.Engine;
using N = System.Numerics;
using XColor = Microsoft.Xna.Framework.Color;
using Texture2D = Microsoft.Xna.Framework.Graphics.Texture2D;

namespace Wuzzle.Desktop.Rendering;

/// <summary>
/// Draws a <see cref="RenderList"/>: clears, writes the masks into the stencil, then draws every item
/// in order as quads or text. Reads the list only.
/// The frame is kept in a picture of the window's size between frames, so a frame in which only a
/// small part changed redraws that part alone (under a scissor box, over what the last frame left)
/// and then shows the whole picture.
/// </summary>
sealed class FrameRenderer : IDisposable
{
    readonly GraphicsDevice _device;
    readonly QuadBatch _batch;
    readonly GpuTextures _textures;
    readonly Dictionary<string, FontSystem> _fonts = new();
    RenderTarget2D? _frame;
    Texture2D? _white;

    public FrameRenderer(GraphicsDevice device, RasterCache? cache = null)
    {
        _device = device;
        _batch = new QuadBatch(device);
        _textures = new GpuTextures(device, cache);
    }

    public GpuTextures textures => _textures;
    public int lastDrawCalls { get; private set; }

    /// <summary>
    /// Whether the window's back buffer still holds the last frame after it was shown. Software
    /// renderers copy their back buffer to the window and keep it, so a changed part can be drawn
    /// straight into it; elsewhere the frame is kept in a picture of its own and copied over.
    /// </summary>
    public bool backBufferKept;

    /// <summary>
    /// Brings the frame up to date with <paramref name="list"/> — all of it, or only the boxes of
    /// <paramref name="region"/> (window pixels, top-left origin) — ready to be shown in the window.
    /// </summary>
    public void Draw(RenderList list, int width, int height, IReadOnlyList<PixelBox>? region = null)
    {
        if (backBufferKept)
        {
            _device.SetRenderTarget(null);
            DrawInto(list, width, height, region);
            return;
        }
        if (_frame == null || _frame.Width != width || _frame.Height != height)
        {
            _frame?.Dispose();
            _frame = new RenderTarget2D(_device, width, height, false, SurfaceFormat.Color, DepthFormat.Depth24Stencil8, 0, RenderTargetUsage.PreserveContents);
            region = null;
        }
        _device.SetRenderTarget(_frame);
        DrawInto(list, width, height, region);
        _device.SetRenderTarget(null);
        _batch.Begin(width, height);
        _batch.SetMode(DepthStencilState.None, false);
        _batch.opaque = true;
        _batch.Quad(_frame, new Vector2(0, 0), new Vector2(width, 0), new Vector2(0, height), new Vector2(width, height), Vector2.Zero, Vector2.One, XColor.White);
        _batch.Flush();
        _batch.opaque = false;
    }

    /// <summary>The frame as last drawn, RGBA, top row first.</summary>
    public byte[] ReadFrame(int width, int height)
    {
        var pixels = new byte[width * height * 4];
        if (backBufferKept || _frame == null) _device.GetBackBufferData(pixels);
        else _frame.GetData(pixels);
        return pixels;
    }

    PixelBox[] _itemBoxes = Array.Empty<PixelBox>();

    /// <summary>Draws the list into the bound target: the whole of it, or only inside the boxes of <paramref name="region"/>.</summary>
    public void DrawInto(RenderList list, int width, int height, IReadOnlyList<PixelBox>? region = null)
    {
        _batch.Begin(width, height);
        var flip = new N.Matrix3x2(1, 0, 0, -1, 0, height);
        if (region == null)
        {
            _device.Clear(ClearOptions.Target | ClearOptions.Stencil, ToXna(list.clearColor, false), 1f, 0);
            DrawPass(list, flip, null);
        }
        else
        {
            // Each box is a pass of its own over the items that reach into it.
            int n = list.items.Count;
            if (_itemBoxes.Length < n) _itemBoxes = new PixelBox[Math.Max(n, _itemBoxes.Length * 2)];
            for (int i = 0; i < n; i++)
            {
                var it = list.items[i];
                _itemBoxes[i] = ItemBounds.Of(it, it.space == DrawSpace.World ? it.transform * list.worldToScreen : it.transform, height);
            }
            foreach (var r in region)
            {
                var box = r.Clip(width, height);
                if (box.IsEmpty) continue;
                _batch.scissor = new Rectangle(box.x0, box.y0, box.width, box.height);
                // A clear ignores the scissor box, so the box is cleared with an opaque quad that also
                // resets the stencil under it.
                _batch.SetMode(_batch.ResetMask, false);
                _batch.opaque = true;
                _white ??= White();
                _batch.Quad(_white, new Vector2(box.x0, box.y0), new Vector2(box.x1, box.y0), new Vector2(box.x0, box.y1), new Vector2(box.x1, box.y1),
                    Vector2.Zero, Vector2.One, ToXna(list.clearColor, false));
                _batch.Flush();
                _batch.opaque = false;
                DrawPass(list, flip, box);
            }
            _batch.scissor = null;
        }
        lastDrawCalls = _batch.drawCalls;
        _textures.EndFrame();
    }

    void DrawPass(RenderList list, N.Matrix3x2 flip, PixelBox? box)
    {
        foreach (var m in list.masks)
        {
            // A mask item's alpha carries its cutoff; the shape itself is drawn opaque.
            _batch.SetUnblended(false);
            _batch.SetMode(_batch.WriteMask, true, (int)(Math.Clamp(m.color.a, 0f, 1f) * 255));
            var shape = m;
            shape.color = Wuzzle.Engine.Color.white;
            DrawQuad(shape, list.worldToScreen, flip);
        }
        var items = list.items;
        for (int i = 0; i < items.Count; i++)
        {
            // Outside the box nothing would be written: skip the item's work altogether.
            if (box is { } b && !_itemBoxes[i].Overlaps(b)) continue;
            var item = items[i];
            var stencil = item.mask switch
            {
                SpriteMaskInteraction.VisibleInsideMask => _batch.InsideMask,
                SpriteMaskInteraction.VisibleOutsideMask => _batch.OutsideMask,
                _ => DepthStencilState.None,
            };
            _batch.SetMode(stencil, false);
            if (item.kind == DrawKind.Quad) DrawQuad(item, list.worldToScreen, flip);
            else DrawText(item, list.worldToScreen, flip);
        }
        _batch.Flush();
    }

    Texture2D White()
    {
        var t = new Texture2D(_device, 1, 1);
        t.SetData(new[] { XColor.White });
        return t;
    }

    void DrawQuad(in DrawItem item, N.Matrix3x2 worldToScreen, N.Matrix3x2 flip)
    {
        if (item.texture == null) return;
        var tex = _textures.Get(item.texture, out var part, out bool opaque);
        _batch.SetUnblended(opaque && item.color.a >= 1f && item.mask == SpriteMaskInteraction.None);
        var m = item.space == DrawSpace.World ? item.transform * worldToScreen * flip : item.transform * flip;
        float w = item.texture.width, h = item.texture.height;
        var src = item.source;
        // Within the picture (0..1, top row first), then within the page it may share.
        var uvTL = new Vector2(part.X + part.Z * (src.x / w), part.Y + part.W * (1f - src.yMax / h));
        var uvBR = new Vector2(part.X + part.Z * (src.xMax / w), part.Y + part.W * (1f - src.y / h));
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
        _batch.SetUnblended(false);
        var m = item.space == DrawSpace.World ? item.transform * worldToScreen : item.transform;
        float emPx = MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21));
        if (emPx < 1f) return;
        var engineFont = item.text.font;
        var stack = engineFont.metrics;
        var text = item.text.text;
        if (text.Length == 0) return;
        var colour = ToXna(item.color, true);
        var toScreen = m * flip;
        // Each run of characters is drawn by the one font that has them (Latin, then the Chinese
        // faces), placed at the advance the engine measured, so drawing matches layout exactly.
        float xEm = 0f;
        int runStart = 0, runFont = FontIndex(stack, text, 0);
        for (int i = 0; i <= text.Length;)
        {
            int next = i < text.Length ? i + (char.IsSurrogatePair(text, i) ? 2 : 1) : i + 1;
            int f = i < text.Length ? FontIndex(stack, text, i) : -2;
            if (f != runFont || i == text.Length)
            {
                if (i > runStart)
                {
                    var run = text[runStart..i];
                    DrawRun(run, engineFont, runFont < 0 ? 0 : runFont, emPx, xEm, toScreen, colour);
                    xEm += stack.MeasureLine(run, 1f);
                }
                runStart = i;
                runFont = f;
            }
            i = next;
        }
    }

    static int FontIndex(FontStack stack, string text, int i)
    {
        var owner = stack.FontFor(CharExtensions.ConvertToUtf32Safe(text, i));
        if (owner == null) return -1;
        for (int k = 0; k < stack.fonts.Count; k++) if (ReferenceEquals(stack.fonts[k], owner)) return k;
        return -1;
    }

    void DrawRun(string run, Wuzzle.Engine.Font font, int index, float emPx, float xEm, N.Matrix3x2 toScreen, XColor colour)
    {
        var metrics = font.metrics.fonts[index];
        // The font renderer sizes a face by its ascent-to-descent height, not by its em.
        float lineFactor = metrics.Ascent(1f) + metrics.Descent(1f);
        if (lineFactor <= 0) lineFactor = 1f;
        int size = Math.Clamp((int)MathF.Round(emPx * lineFactor), 4, 500);
        float em = size / lineFactor;
        float ascent = metrics.Ascent(em);
        var sprite = FaceFor(font.files[Math.Min(index, font.files.Count - 1)]).GetFont(size);
        // Glyph pixels (y down, line top at 0) -> ems (y up, baseline at 0, after the runs before) -> screen.
        var toEm = new N.Matrix3x2(1f / em, 0, 0, -1f / em, xEm, ascent / em);
        _batch.textTransform = toEm * toScreen;
        sprite.DrawText(_batch, run, Vector2.Zero, colour);
    }

    FontSystem FaceFor(string file)
    {
        if (_fonts.TryGetValue(file, out var fs)) return fs;
        fs = new FontSystem(new FontSystemSettings { FontResolutionFactor = 1f, KernelWidth = 0, KernelHeight = 0 });
        fs.AddFont(File.ReadAllBytes(file));
        _fonts[file] = fs;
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
        _frame?.Dispose();
        _white?.Dispose();
        foreach (var f in _fonts.Values) f.Dispose();
    }
}

static class CharExtensions
{
    /// <summary>The code point at <paramref name="i"/>; a lone surrogate reads as U+FFFD.</summary>
    public static int ConvertToUtf32Safe(string s, int i)
    {
        if (char.IsSurrogatePair(s, i)) return char.ConvertToUtf32(s, i);
        return char.IsSurrogate(s[i]) ? 0xFFFD : s[i];
    }
}
