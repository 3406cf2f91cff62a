using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Graphics;
using SkiaSharp;
using Svg.Skia;
using EngineTexture = Wuzzle.Engine.Texture;

namespace Wuzzle.Desktop.Rendering;

/// <summary>
/// GPU copies of engine textures, made on first use: PNGs decoded, SVGs rasterised at the size they
/// are drawn (again when the window's scale changes), run-time textures uploaded whenever they change
/// (only the rows that changed, so ink written every frame stays cheap).
/// Every texture is premultiplied and stored top row first.
/// </summary>
sealed class GpuTextures : IDisposable
{
    sealed class Entry
    {
        public Texture2D? gpu;
        public int version = -1;
        public float scale;
        public bool failed;
        public long lastUsed;
        public string? svgPath;
        /// <summary>A run-time texture's bytes as last uploaded, to find what changed since.</summary>
        public byte[]? uploaded;
    }

    readonly GraphicsDevice _device;
    readonly Dictionary<int, Entry> _entries = new();
    readonly Dictionary<string, SKPicture?> _svgCache = new();
    Texture2D? _missing;
    // Conversion buffer shared by all uploads, so a texture changing every frame allocates nothing.
    byte[] _band = Array.Empty<byte>();

    public GpuTextures(GraphicsDevice device) { _device = device; }

    /// <summary>Raster scale for vector art: window pixels per picture pixel.</summary>
    public float vectorScale = 1f;

    long _frame;

    public Texture2D Get(EngineTexture texture)
    {
        if (!_entries.TryGetValue(texture.id, out var e)) _entries[texture.id] = e = new Entry();
        e.lastUsed = _frame;
        switch (texture)
        {
            case Wuzzle.Engine.Texture2D rt:
                if (e.version != rt.version || e.gpu == null) { Upload(e, rt); e.version = rt.version; }
                break;
            case Wuzzle.Engine.ImageTexture img:
                if (e.failed) return Missing();
                var scale = img.format == Wuzzle.Engine.ImageFormat.Svg ? Bucket(vectorScale) : 1f;
                if (e.gpu == null || e.scale != scale)
                {
                    e.gpu?.Dispose();
                    e.gpu = Load(img, scale);
                    if (img.format == Wuzzle.Engine.ImageFormat.Svg) e.svgPath = img.filePath;
                    e.scale = scale;
                    if (e.gpu == null) { e.failed = true; return Missing(); }
                }
                break;
        }
        return e.gpu ?? Missing();
    }

    /// <summary>Rounds the raster scale up to steps of 1/8 so small resizes reuse the textures.</summary>
    static float Bucket(float s) => Math.Clamp(MathF.Ceiling(s * 8f) / 8f, 0.125f, 4f);

    void Upload(Entry e, Wuzzle.Engine.Texture2D rt)
    {
        var src = rt.rawData;
        int stride = rt.width * 4;
        int first = 0, last = rt.height - 1;
        if (e.gpu == null || e.gpu.Width != rt.width || e.gpu.Height != rt.height || e.uploaded?.Length != src.Length)
        {
            e.gpu?.Dispose();
            e.gpu = new Texture2D(_device, rt.width, rt.height, false, SurfaceFormat.Color);
            e.uploaded = new byte[src.Length];
        }
        else
        {
            // Only the band of rows that changed since the last upload is converted and sent: a
            // stroke segment on an ink texture touches a few dozen of its rows.
            ReadOnlySpan<byte> now = src, before = e.uploaded;
            while (first <= last && now.Slice(first * stride, stride).SequenceEqual(before.Slice(first * stride, stride))) first++;
            if (first > last) return;
            while (now.Slice(last * stride, stride).SequenceEqual(before.Slice(last * stride, stride))) last--;
        }
        int rows = last - first + 1, bytes = rows * stride;
        src.AsSpan(first * stride, bytes).CopyTo(e.uploaded.AsSpan(first * stride));
        if (_band.Length < bytes) _band = new byte[bytes];
        // The GPU stores the top row first: source row `last` is the band's first row.
        for (int i = 0; i < rows; i++)
            Premultiply(src.AsSpan((last - i) * stride, stride), _band.AsSpan(i * stride, stride));
        e.gpu.SetData(0, new Microsoft.Xna.Framework.Rectangle(0, rt.height - 1 - last, rt.width, rows), _band, 0, bytes);
    }

    /// <summary>Premultiplies one row of RGBA; clear and opaque pixels, most of any ink, skip the arithmetic.</summary>
    static void Premultiply(ReadOnlySpan<byte> src, Span<byte> dst)
    {
        var s32 = MemoryMarshal.Cast<byte, uint>(src);
        var d32 = MemoryMarshal.Cast<byte, uint>(dst);
        for (int p = 0, x = 0; p < s32.Length; p++, x += 4)
        {
            int a = src[x + 3];
            if (a == 0) d32[p] = 0;
            else if (a == 255) d32[p] = s32[p];
            else
            {
                dst[x] = (byte)(src[x] * a / 255);
                dst[x + 1] = (byte)(src[x + 1] * a / 255);
                dst[x + 2] = (byte)(src[x + 2] * a / 255);
                dst[x + 3] = (byte)a;
            }
        }
    }

    Texture2D? Load(Wuzzle.Engine.ImageTexture img, float scale)
    {
        try
        {
            using var bitmap = img.format == Wuzzle.Engine.ImageFormat.Svg ? RasteriseSvg(img, scale) : DecodePng(img.filePath);
            if (bitmap == null) return null;
            var tex = new Texture2D(_device, bitmap.Width, bitmap.Height, false, SurfaceFormat.Color);
            tex.SetData(bitmap.Bytes);
            return tex;
        }
        catch (Exception ex)
        {
            Wuzzle.Engine.Log.Warning($"DEBUG : cannot draw {img.filePath}: {ex.Message}");
            return null;
        }
    }

    static SKBitmap? DecodePng(string path)
    {
        using var decoded = SKBitmap.Decode(path);
        if (decoded == null) return null;
        var info = new SKImageInfo(decoded.Width, decoded.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var bmp = new SKBitmap(info);
        using (var canvas = new SKCanvas(bmp)) { canvas.Clear(SKColors.Transparent); using var image = SKImage.FromBitmap(decoded); canvas.DrawImage(image, 0, 0, new SKSamplingOptions(SKFilterMode.Nearest)); }
        return bmp;
    }

    SKBitmap? RasteriseSvg(Wuzzle.Engine.ImageTexture img, float scale)
    {
        if (!_svgCache.TryGetValue(img.filePath, out var pic))
        {
            var svg = new SKSvg();
            pic = svg.Load(img.filePath);
            _svgCache[img.filePath] = pic;
        }
        if (pic == null) return null;
        int w = Math.Clamp((int)MathF.Ceiling(img.width * scale), 1, 4096), h = Math.Clamp((int)MathF.Ceiling(img.height * scale), 1, 4096);
        var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bmp);
        canvas.Clear(SKColors.Transparent);
        // The picture's own box may be its viewBox; fit it to the declared size.
        var cull = pic.CullRect;
        canvas.Scale(w / (float)img.width, h / (float)img.height);
        if (cull.Width > 0 && cull.Height > 0 && (Math.Abs(cull.Width - img.width) > 0.5f || Math.Abs(cull.Height - img.height) > 0.5f))
            canvas.Scale(img.width / cull.Width, img.height / cull.Height);
        canvas.DrawPicture(pic);
        canvas.Flush();
        return bmp;
    }

    Texture2D Missing()
    {
        if (_missing != null) return _missing;
        _missing = new Texture2D(_device, 1, 1);
        _missing.SetData(new byte[] { 0, 0, 0, 0 });
        return _missing;
    }

    /// <summary>
    /// Called once per drawn frame. Every few seconds, textures not drawn for a while (a scene that was
    /// left, a hidden panel) are released; they are made again if they come back.
    /// </summary>
    public void EndFrame(int idleFramesBeforeRelease = 600)
    {
        _frame++;
        if (_frame % 300 != 0) return;
        foreach (var id in _entries.Keys.ToArray())
        {
            var e = _entries[id];
            if (_frame - e.lastUsed < idleFramesBeforeRelease) continue;
            e.gpu?.Dispose();
            if (e.svgPath != null && _svgCache.Remove(e.svgPath, out var pic)) pic?.Dispose();
            _entries.Remove(id);
        }
    }

    public int count => _entries.Count;

    public void Dispose()
    {
        foreach (var e in _entries.Values) e.gpu?.Dispose();
        _entries.Clear();
        _missing?.Dispose();
        foreach (var p in _svgCache.Values) p?.Dispose();
    }
}
