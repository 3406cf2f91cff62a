namespace Wuzzle.Engine;

public enum FilterMode { Point, Bilinear }

/// <summary>Something a sprite samples. The backend uploads it on first use and again whenever <see cref="version"/> grows.</summary>
public abstract class Texture
{
    static int _nextId;
    public int id { get; } = Interlocked.Increment(ref _nextId);
    public string name { get; set; } = "";
    public int width { get; protected set; }
    public int height { get; protected set; }
    public FilterMode filterMode = FilterMode.Bilinear;
    public int version { get; protected set; }
}

public enum ImageFormat { Png, Svg }

/// <summary>
/// A picture file from the resources. Its pixel size is read from the file's header (PNG) or its
/// width/height/viewBox (SVG) without decoding, so headless runs know sprite sizes too; the backend
/// decodes or rasterises it when drawing.
/// </summary>
public sealed class ImageTexture : Texture
{
    public ImageTexture(string filePath, ImageFormat format, int width, int height)
    {
        this.filePath = filePath;
        this.format = format;
        this.width = width;
        this.height = height;
        name = Path.GetFileNameWithoutExtension(filePath);
    }

    public string filePath { get; }
    public ImageFormat format { get; }
}

/// <summary>A texture filled at run time from raw RGBA bytes (row 0 at the bottom, like world y).</summary>
public sealed class Texture2D : Texture
{
    byte[] _rgba;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Texture sides must be positive.");
        this.width = width;
        this.height = height;
        _rgba = new byte[width * height * 4];
    }

    /// <summary>The pixel bytes, RGBA, width*height*4 long. Change them, then call <see cref="Apply"/>.</summary>
    public byte[] rawData => _rgba;

    public void LoadRawTextureData(ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != _rgba.Length) throw new ArgumentException($"Expected {_rgba.Length} bytes, got {rgba.Length}.");
        rgba.CopyTo(_rgba);
    }

    public void SetPixels32(ReadOnlySpan<Color32> pixels)
    {
        if (pixels.Length != width * height) throw new ArgumentException($"Expected {width * height} pixels, got {pixels.Length}.");
        for (int i = 0; i < pixels.Length; i++)
        {
            var p = pixels[i];
            _rgba[i * 4] = p.r; _rgba[i * 4 + 1] = p.g; _rgba[i * 4 + 2] = p.b; _rgba[i * 4 + 3] = p.a;
        }
    }

    public void SetPixel(int x, int y, Color32 c)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) return;
        int i = (y * width + x) * 4;
        _rgba[i] = c.r; _rgba[i + 1] = c.g; _rgba[i + 2] = c.b; _rgba[i + 3] = c.a;
    }

    public Color32 GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) return default;
        int i = (y * width + x) * 4;
        return new Color32(_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
    }

    public void Fill(Color32 c)
    {
        for (int i = 0; i < _rgba.Length; i += 4) { _rgba[i] = c.r; _rgba[i + 1] = c.g; _rgba[i + 2] = c.b; _rgba[i + 3] = c.a; }
    }

    /// <summary>Marks the pixels changed so the backend uploads them before the next draw.</summary>
    public void Apply() => Record(0, -1, whole: true);

    /// <summary>
    /// Marks only rows <paramref name="firstRow"/> to <paramref name="lastRow"/> changed (a stroke
    /// painted a band of them), so a backend can send just those without keeping a copy to
    /// compare against.
    /// </summary>
    public void Apply(int firstRow, int lastRow)
    {
        firstRow = Math.Max(0, firstRow);
        lastRow = Math.Min(height - 1, lastRow);
        Record(firstRow, lastRow, whole: false);
    }

    // The changes of the latest versions, each kept in the slot of its version number.
    const int KEPT_CHANGES = 16;
    readonly (int version, int first, int last, bool whole)[] _changes = new (int, int, int, bool)[KEPT_CHANGES];

    void Record(int first, int last, bool whole)
    {
        version++;
        _changes[(int)((uint)version % KEPT_CHANGES)] = (version, first, last, whole);
    }

    /// <summary>
    /// The rows changed since <paramref name="seenVersion"/>: null when that cannot be told (a plain
    /// <see cref="Apply()"/> came in between, or too many changes ago), an empty band
    /// (first &gt; last) when nothing changed. Each reader asks with its own version, so several
    /// can follow one texture.
    /// </summary>
    public (int first, int last)? ChangedRowsSince(int seenVersion)
    {
        if (seenVersion >= version) return (int.MaxValue, -1);
        if (version - seenVersion > KEPT_CHANGES || seenVersion < 0) return null;
        int first = int.MaxValue, last = -1;
        for (int v = seenVersion + 1; v <= version; v++)
        {
            var c = _changes[(int)((uint)v % KEPT_CHANGES)];
            if (c.version != v || c.whole) return null;
            if (c.first <= c.last) { first = Math.Min(first, c.first); last = Math.Max(last, c.last); }
        }
        return (first, last);
    }
}
