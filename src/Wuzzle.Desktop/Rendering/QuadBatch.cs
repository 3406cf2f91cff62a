using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using FontStashSharp.Interfaces;

namespace Wuzzle.Desktop.Rendering;

/// <summary>
/// Draws textured, tinted quads with any affine placement (rotation, flips, skew) in window pixels,
/// batched until the texture or stencil mode changes. Colours are premultiplied, as the textures are.
/// Also serves as the text renderer, so glyph quads go through the same batch and masks.
/// </summary>
sealed class QuadBatch : IFontStashRenderer2, IDisposable
{
    const int MaxQuads = 2048;
    readonly GraphicsDevice _device;
    readonly BasicEffect _effect;
    readonly AlphaTestEffect _maskEffect;
    readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[MaxQuads * 4];
    readonly short[] _indices = new short[MaxQuads * 6];
    int _quadCount;
    Texture2D? _texture;
    DepthStencilState _stencil = DepthStencilState.None;
    bool _maskPass;

    public readonly DepthStencilState WriteMask = new()
    {
        StencilEnable = true, StencilFunction = CompareFunction.Always, StencilPass = StencilOperation.Replace,
        ReferenceStencil = 1, DepthBufferEnable = false,
    };
    public readonly DepthStencilState InsideMask = new()
    {
        StencilEnable = true, StencilFunction = CompareFunction.Equal, StencilPass = StencilOperation.Keep,
        ReferenceStencil = 1, DepthBufferEnable = false,
    };
    public readonly DepthStencilState OutsideMask = new()
    {
        StencilEnable = true, StencilFunction = CompareFunction.NotEqual, StencilPass = StencilOperation.Keep,
        ReferenceStencil = 1, DepthBufferEnable = false,
    };
    /// <summary>Puts the stencil back to "outside every mask" wherever it draws.</summary>
    public readonly DepthStencilState ResetMask = new()
    {
        StencilEnable = true, StencilFunction = CompareFunction.Always, StencilPass = StencilOperation.Replace,
        ReferenceStencil = 0, DepthBufferEnable = false,
    };
    readonly BlendState NoColor = new() { ColorWriteChannels = ColorWriteChannels.None };
    readonly RasterizerState Scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    /// <summary>When set, nothing is drawn outside this box (window pixels, top-left origin).</summary>
    public Rectangle? scissor;
    /// <summary>Quads replace what is under them instead of blending (the kept frame, a cleared box).</summary>
    public bool opaque;

    public QuadBatch(GraphicsDevice device)
    {
        _device = device;
        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        _maskEffect = new AlphaTestEffect(device) { VertexColorEnabled = true, AlphaFunction = CompareFunction.Greater };
        for (int i = 0, v = 0; i < MaxQuads; i++, v += 4)
        {
            _indices[i * 6] = (short)v; _indices[i * 6 + 1] = (short)(v + 1); _indices[i * 6 + 2] = (short)(v + 2);
            _indices[i * 6 + 3] = (short)(v + 1); _indices[i * 6 + 4] = (short)(v + 3); _indices[i * 6 + 5] = (short)(v + 2);
        }
    }

    public GraphicsDevice GraphicsDevice => _device;
    public int drawCalls { get; private set; }

    public void Begin(int width, int height)
    {
        var proj = Matrix.CreateOrthographicOffCenter(0, width, height, 0, -1, 1);
        _effect.Projection = proj; _effect.View = Matrix.Identity; _effect.World = Matrix.Identity;
        _maskEffect.Projection = proj; _maskEffect.View = Matrix.Identity; _maskEffect.World = Matrix.Identity;
        drawCalls = 0;
        _stencil = DepthStencilState.None;
        _maskPass = false;
        _unblended = false;
    }

    /// <summary>Switches between drawing, mask writing and masked drawing; flushes if it changes.</summary>
    public void SetMode(DepthStencilState stencil, bool maskPass, int referenceAlpha = 0)
    {
        if (stencil == _stencil && maskPass == _maskPass && (!maskPass || _maskEffect.ReferenceAlpha == referenceAlpha)) return;
        Flush();
        _stencil = stencil;
        _maskPass = maskPass;
        _maskEffect.ReferenceAlpha = referenceAlpha;
    }

    bool _unblended;

    /// <summary>
    /// Draws the next quads without blending (fully opaque pictures at full alpha: the result is the
    /// same, and the renderer need not read what is under them); flushes if it changes.
    /// </summary>
    public void SetUnblended(bool on)
    {
        if (on == _unblended) return;
        Flush();
        _unblended = on;
    }

    public void Quad(Texture2D texture, Vector2 tl, Vector2 tr, Vector2 bl, Vector2 br, Vector2 uvTL, Vector2 uvBR, Color color)
    {
        if (texture != _texture || _quadCount == MaxQuads) { Flush(); _texture = texture; }
        int v = _quadCount * 4;
        _vertices[v] = new VertexPositionColorTexture(new Vector3(tl, 0), color, uvTL);
        _vertices[v + 1] = new VertexPositionColorTexture(new Vector3(tr, 0), color, new Vector2(uvBR.X, uvTL.Y));
        _vertices[v + 2] = new VertexPositionColorTexture(new Vector3(bl, 0), color, new Vector2(uvTL.X, uvBR.Y));
        _vertices[v + 3] = new VertexPositionColorTexture(new Vector3(br, 0), color, uvBR);
        _quadCount++;
    }

    /// <summary>Glyph quads from the font renderer arrive already placed by <see cref="textTransform"/>.</summary>
    public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight, ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        var t = textTransform;
        Quad(texture,
            Transform(topLeft.Position, t), Transform(topRight.Position, t), Transform(bottomLeft.Position, t), Transform(bottomRight.Position, t),
            topLeft.TextureCoordinate, bottomRight.TextureCoordinate, topLeft.Color);
    }

    /// <summary>Maps the font renderer's pixel positions to window pixels for the text being drawn.</summary>
    public System.Numerics.Matrix3x2 textTransform = System.Numerics.Matrix3x2.Identity;

    static Vector2 Transform(Vector3 p, System.Numerics.Matrix3x2 m)
    {
        var r = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(p.X, p.Y), m);
        return new Vector2(r.X, r.Y);
    }

    public void Flush()
    {
        if (_quadCount == 0 || _texture == null) { _quadCount = 0; return; }
        _device.DepthStencilState = _stencil;
        _device.BlendState = _maskPass ? NoColor : opaque || _unblended ? BlendState.Opaque : BlendState.AlphaBlend;
        _device.RasterizerState = scissor != null ? Scissored : RasterizerState.CullNone;
        if (scissor is { } box) _device.ScissorRectangle = box;
        _device.SamplerStates[0] = opaque ? SamplerState.PointClamp : SamplerState.LinearClamp;
        Effect fx;
        if (_maskPass) { _maskEffect.Texture = _texture; fx = _maskEffect; }
        else { _effect.Texture = _texture; fx = _effect; }
        foreach (var pass in fx.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, _quadCount * 4, _indices, 0, _quadCount * 2);
        }
        drawCalls++;
        _quadCount = 0;
    }

    public void Dispose()
    {
        // States belong to the device they were first used on; a new window gets its own.
        WriteMask.Dispose(); InsideMask.Dispose(); OutsideMask.Dispose(); ResetMask.Dispose(); NoColor.Dispose(); Scissored.Dispose();
        _effect.Dispose();
        _maskEffect.Dispose();
    }
}
