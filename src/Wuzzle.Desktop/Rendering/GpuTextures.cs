using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Graphics;
using SkiaSharp;
using Svg.Skia;
using EngineTexture = Wuzzle.Engine.Texture;

namespace Wuzzle.Desktop.Rendering;

/// <summary>
/// GPU copies of engine textures: PNGs decoded, SVGs rasterised at the size they are drawn (again
/// when the window's scale changes), run-time textures uploaded whenever they change (only the rows
/// that changed, so ink written every frame stays cheap).
/// Pictures are decoded and rasterised on worker threads as soon as a scene loads them
/// (<see cref="Prefetch"/>), many at once, and rasterised art is kept on disk between runs
/// (<see cref="RasterCache"/>); a draw that needs a picture still in the works waits for it.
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
        /// <summary>
        /// A run-time texture's bytes as last uploaded, to find what changed since; only for textures
        /// changed again without saying which rows (an ink texture says, and keeps no copy).
        /// </summary>
        public byte[]? uploaded;
        /// <summary>The shared page a small picture lives on (then <see cref="gpu"/> is the page's texture), and where on it.</summary>
        public AtlasPage? page;
        public Microsoft.Xna.Framework.Rectangle slot;
        /// <summary>Every pixel of the picture is fully opaque: it can be drawn without blending.</summary>
        public bool opaque;

        public void Let(bool dispose)
        {
            if (page != null) page.Release();
            else if (dispose) gpu?.Dispose();
            page = null;
            gpu = null;
        }
    }

    /// <summary>Pictures at most this many pixels on either side share atlas pages.</summary>
    public int atlasMaxSide = 512;
    public const int ATLAS_SIZE = 2048;
    readonly List<AtlasPage> _pages = new();

    readonly GraphicsDevice _device;
    readonly Dictionary<int, Entry> _entries = new();
    /// <summary>Pictures being made on worker threads, by texture and raster scale, with the frame they were asked for in.</summary>
    readonly Dictionary<(int id, float scale), (Task<Raster?> job, long frame)> _jobs = new();
    readonly RasterCache _cache;

    /// <summary>A decoded or rasterised picture: premultiplied RGBA, top row first.</summary>
    sealed record Raster(byte[] pixels, int width, int height)
    {
        /// <summary>Every pixel fully opaque (a backdrop, a track tile).</summary>
        public bool opaque { get; init; }
    }

    /// <summary>Whether every pixel of premultiplied RGBA has full alpha.</summary>
    static bool AllOpaque(byte[] pixels)
    {
        for (int i = 3; i < pixels.Length; i += 4)
            if (pixels[i] != 255) return false;
        return pixels.Length > 0;
    }
    Texture2D? _missing;
    // Conversion buffer shared by all uploads, so a texture changing every frame allocates nothing.
    byte[] _band = Array.Empty<byte>();

    public GpuTextures(GraphicsDevice device, RasterCache? cache = null)
    {
        _device = device;
        _cache = cache ?? new RasterCache(null);
    }

    /// <summary>Raster scale for vector art: window pixels per picture pixel.</summary>
    public float vectorScale = 1f;

    long _frame;

    public Texture2D Get(EngineTexture texture) => Get(texture, out _);

    /// <summary>The GPU texture of <paramref name="texture"/>, and its entry (the page and slot a shared picture lies on).</summary>
    Texture2D Get(EngineTexture texture, out Entry e)
    {
        if (!_entries.TryGetValue(texture.id, out e!)) _entries[texture.id] = e = new Entry();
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
                    e.Let(true);
                    Load(e, img, scale);
                    e.scale = scale;
                    if (e.gpu == null) { e.failed = true; return Missing(); }
                }
                break;
        }
        if (e.page != null) e.gpu = e.page.texture; // the page may have grown into a new texture
        return e.gpu ?? Missing();
    }

    /// <summary>
    /// The GPU texture to draw <paramref name="texture"/> from, the part of it that holds the picture
    /// as a share of the texture (x, y, width, height; the whole texture for a picture of its own),
    /// and whether the picture, as last made, is fully opaque (run-time textures never are).
    /// </summary>
    public Texture2D Get(EngineTexture texture, out System.Numerics.Vector4 part, out bool opaque)
    {
        var gpu = Get(texture, out Entry e);
        part = new System.Numerics.Vector4(0f, 0f, 1f, 1f);
        if (e.page != null && ReferenceEquals(gpu, e.page.texture))
        {
            float w = e.page.size, h = e.page.height;
            part = new System.Numerics.Vector4(e.slot.X / w, e.slot.Y / h, e.slot.Width / w, e.slot.Height / h);
        }
        opaque = texture is Wuzzle.Engine.ImageTexture && e.opaque;
        return gpu;
    }

    /// <summary>Pages of pictures in use, for the statistics.</summary>
    public int atlasPages => _pages.Count;

    /// <summary>
    /// Rounds the raster scale up to the next of a ladder of steps about 6 % apart (twelve to each
    /// doubling), so small resizes reuse the textures while no picture is made much larger than it
    /// is drawn: at a third of the art's size, steps of a fixed 1/8 made a full-window backdrop
    /// 60 % more pixels than the window shows.
    /// </summary>
    internal static float Bucket(float s)
    {
        if (!(s > 0f)) return 0.125f;
        const float STEPS = 12f;
        // A hair under each step stays on it, so a scale that is exactly a step is not pushed to the next.
        float step = MathF.Ceiling(MathF.Log2(s) * STEPS - 1e-3f);
        return Math.Clamp(MathF.Pow(2f, step / STEPS), 0.125f, 4f);
    }

    void Upload(Entry e, Wuzzle.Engine.Texture2D rt)
    {
        var src = rt.rawData;
        int stride = rt.width * 4;
        int first = 0, last = rt.height - 1;
        var band = rt.ChangedRowsSince(e.version);
        if (e.gpu == null || e.gpu.Width != rt.width || e.gpu.Height != rt.height)
        {
            e.gpu?.Dispose();
            e.gpu = new Texture2D(_device, rt.width, rt.height, false, SurfaceFormat.Color);
            e.uploaded = null;
        }
        else if (band is { } b)
        {
            // The texture says which rows it painted (an ink stroke): send those, and keep no copy.
            if (b.first > b.last) return;
            first = b.first;
            last = b.last;
            e.uploaded = null;
        }
        else if (e.uploaded?.Length == src.Length)
        {
            // Changed without saying where: only the band of rows that differs from the last upload
            // is converted and sent.
            ReadOnlySpan<byte> now = src, before = e.uploaded;
            while (first <= last && now.Slice(first * stride, stride).SequenceEqual(before.Slice(first * stride, stride))) first++;
            if (first > last) return;
            while (now.Slice(last * stride, stride).SequenceEqual(before.Slice(last * stride, stride))) last--;
            src.AsSpan(first * stride, (last - first + 1) * stride).CopyTo(e.uploaded.AsSpan(first * stride));
        }
        else
        {
            // A second unmarked change: from now on keep a copy to narrow the next ones.
            e.uploaded = (byte[])src.Clone();
        }
        int rows = last - first + 1, bytes = rows * stride;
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

    /// <summary>Starts making <paramref name="img"/> at the current raster scale on a worker thread.</summary>
    public void Prefetch(Wuzzle.Engine.ImageTexture img)
    {
        var scale = img.format == Wuzzle.Engine.ImageFormat.Svg ? Bucket(vectorScale) : 1f;
        if (_entries.TryGetValue(img.id, out var e) && e.gpu != null && e.scale == scale) return;
        Job(img, scale);
    }

    Task<Raster?> Job(Wuzzle.Engine.ImageTexture img, float scale)
    {
        if (_jobs.TryGetValue((img.id, scale), out var known)) return known.job;
        string path = img.filePath;
        int w = img.width, h = img.height;
        bool svg = img.format == Wuzzle.Engine.ImageFormat.Svg;
        var cache = _cache;
        var job = Task.Run(() =>
        {
            var r = svg ? RasteriseSvg(path, w, h, scale, cache) : DecodePng(path);
            return r == null ? null : r with { opaque = AllOpaque(r.pixels) };
        });
        _jobs[(img.id, scale)] = (job, _frame);
        return job;
    }

    void Load(Entry e, Wuzzle.Engine.ImageTexture img, float scale)
    {
        var job = Job(img, scale);
        _jobs.Remove((img.id, scale));
        Raster? raster;
        try { raster = job.GetAwaiter().GetResult(); }
        catch (Exception ex)
        {
            Wuzzle.Engine.Log.Warning($"DEBUG : cannot draw {img.filePath}: {ex.Message}");
            return;
        }
        if (raster == null) return;
        loads++;
        e.opaque = raster.opaque;
        if (raster.width <= atlasMaxSide && raster.height <= atlasMaxSide)
        {
            foreach (var page in _pages)
                if (page.TryAdd(raster.pixels, raster.width, raster.height, out e.slot)) { e.page = page; e.gpu = page.texture; return; }
            var fresh = new AtlasPage(_device, ATLAS_SIZE);
            _pages.Add(fresh);
            if (fresh.TryAdd(raster.pixels, raster.width, raster.height, out e.slot)) { e.page = fresh; e.gpu = fresh.texture; return; }
        }
        var tex = new Texture2D(_device, raster.width, raster.height, false, SurfaceFormat.Color);
        tex.SetData(raster.pixels);
        e.gpu = tex;
    }

    static Raster? DecodePng(string path)
    {
        using var decoded = SKBitmap.Decode(path);
        if (decoded == null) return null;
        var info = new SKImageInfo(decoded.Width, decoded.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bmp = new SKBitmap(info);
        using (var canvas = new SKCanvas(bmp)) { canvas.Clear(SKColors.Transparent); using var image = SKImage.FromBitmap(decoded); canvas.DrawImage(image, 0, 0, new SKSamplingOptions(SKFilterMode.Nearest)); }
        return new Raster(bmp.GetPixelSpan().ToArray(), bmp.Width, bmp.Height);
    }

    static Raster? RasteriseSvg(string path, int width, int height, float scale, RasterCache cache)
    {
        int w = Math.Clamp((int)MathF.Ceiling(width * scale), 1, 4096), h = Math.Clamp((int)MathF.Ceiling(height * scale), 1, 4096);
        if (cache.TryLoad(path, w, h) is { } kept) return new Raster(kept, w, h);
        using var pic = new SKSvg().Load(path);
        if (pic == null) return null;
        using var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bmp))
        {
            canvas.Clear(SKColors.Transparent);
            // The picture's own box may be its viewBox; fit it to the declared size.
            var cull = pic.CullRect;
            canvas.Scale(w / (float)width, h / (float)height);
            if (cull.Width > 0 && cull.Height > 0 && (Math.Abs(cull.Width - width) > 0.5f || Math.Abs(cull.Height - height) > 0.5f))
                canvas.Scale(width / cull.Width, height / cull.Height);
            canvas.DrawPicture(pic);
            canvas.Flush();
        }
        var pixels = bmp.GetPixelSpan().ToArray();
        cache.Save(path, w, h, pixels);
        return new Raster(pixels, w, h);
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
        foreach (var page in _pages) page.EndFrame();
        if (_frame % 300 != 0) return;
        foreach (var id in _entries.Keys.ToArray())
        {
            var e = _entries[id];
            if (_frame - e.lastUsed < idleFramesBeforeRelease) continue;
            e.Let(true);
            _entries.Remove(id);
        }
        // A page left empty is given back; one is kept for the next pictures.
        for (int i = _pages.Count - 1; i >= 0 && _pages.Count > 1; i--)
            if (_pages[i].live == 0) { _pages[i].Dispose(); _pages.RemoveAt(i); }
        // Pictures made for a scene but never drawn (a panel that stayed hidden) are let go too.
        foreach (var (key, (job, frame)) in _jobs.ToArray())
            if (job.IsCompleted && _frame - frame >= idleFramesBeforeRelease) _jobs.Remove(key);
    }

    public int count => _entries.Count;

    /// <summary>
    /// Lets go of pictures made for a scene but not drawn since (a hidden panel, an outfit not worn);
    /// they are made again, from the disk cache, if they are drawn later. Those still being made stay.
    /// </summary>
    public void DropUndrawn()
    {
        foreach (var (key, (job, _)) in _jobs.ToArray())
            if (job.IsCompleted) _jobs.Remove(key);
    }

    /// <summary>Counts up each time a picture is made for the GPU; a host can tell when loading has quieted down.</summary>
    public int loads { get; private set; }

    public void Dispose()
    {
        foreach (var e in _entries.Values) e.Let(true);
        _entries.Clear();
        foreach (var p in _pages) p.Dispose();
        _pages.Clear();
        _missing?.Dispose();
        _jobs.Clear();
    }
}
