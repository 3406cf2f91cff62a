/*
 * Checks how the resource store finds text, pictures and sounds under one root folder, and what it
 * does with bad paths and damaged files. The constructor writes a small tree into a temporary
 * folder before each test, and Dispose removes it. Tests add further files through Write, name
 * resources without their extension, and build PNG and WAV bytes in memory. Resources that are
 * missing, refused or unreadable are expected to give null rather than an exception; unreadable
 * ones also log a warning.
 */
using System.Buffers.Binary;
using System.Text;
using Wuzzle.Engine;
using Wuzzle.Tests.Persistence;

namespace Wuzzle.Tests.Engine;

public sealed class ResourceStoreTests : IDisposable
{
    readonly TempFolder _temp = new();
    readonly string _root;
    readonly ResourceStore _store;

    public ResourceStoreTests()
    {
        // The root is one level below the temporary folder, so that a file can lie just outside it
        // and still be cleaned up.
        _root = Path.Combine(_temp.Path, "Resources");
        Write("Data/Math.json", "{\"chapters\":[]}");
        Write("Data/a.xml", "<a/>");
        Write("Data/z.bytes", "zz");
        Write("Data/Sub/b.txt", "bee");
        // This kind of file must not appear in a folder listing, whereas .json, .xml, .bytes and
        // .txt do.
        Write("Data/notes.md", "not a text resource kind");
        // Shares its first letters with "Data", so a listing that compared bare prefixes would
        // wrongly include it.
        Write("DataExtra/c.json", "{}");
        // A real file for "../secret" to hit, so a null result there means the path was refused,
        // not that nothing was found.
        File.WriteAllText(Path.Combine(_temp.Path, "secret.txt"), "outside the resources");
        _store = new ResourceStore(_root);
    }

    public void Dispose() => _temp.Dispose();

    void Write(string relative, string text) => Write(relative, Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Creates missing folders first and overwrites an existing file. It relies on _root, so the
    /// constructor must set that beforehand.
    /// </summary>
    void Write(string relative, byte[] bytes)
    {
        var full = Path.Combine(_root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
    }

    [Fact]
    public void TextIsFoundByPathWithoutExtensionAndMemoryWinsOverFiles()
    {
        Assert.Equal("{\"chapters\":[]}", _store.LoadText("Data/Math"));
        Assert.Equal("bee", _store.LoadText("Data/Sub/b"));
        Assert.Equal("bee", _store.LoadText("Data\\Sub\\b"));
        Assert.Null(_store.LoadText("Data/missing"));

        // The file was already loaded above, so this also shows that an earlier read does not hide
        // text added later.
        _store.AddText("Data/Math", "{\"test\":true}");
        Assert.Equal("{\"test\":true}", _store.LoadText("Data/Math"));
    }

    [Fact]
    public void AllTextOfAFolderComesOrderedByPathIncludingSubfoldersAndMemory()
    {
        _store.AddText("Data/b-memory", "mem");
        // The order is by character code on the path without its extension: capitals come before
        // small letters, so "Math" and "Sub/b" precede "a".
        string[] expected = ["Data/Math", "Data/Sub/b", "Data/a", "Data/b-memory", "Data/z"];

        Assert.Equal(expected, _store.LoadAllText("Data").Select(t => t.path));
        Assert.Equal(expected, _store.LoadAllText("Data/").Select(t => t.path));
        Assert.Equal(["Math", "b", "a", "b-memory", "z"], _store.LoadAllText("Data").Select(t => t.name));
        Assert.Equal("bee", _store.LoadAllText("Data/Sub").Single().text);
        Assert.Empty(_store.LoadAllText("Nothing/"));
    }

    /// <summary>
    /// Covers both slash styles, climbing out from a subfolder, absolute paths and the empty path.
    /// "./Data/Math" is refused even though it points to a file inside the root.
    /// </summary>
    [Theory]
    [InlineData("../secret")]
    [InlineData("..\\secret")]
    [InlineData("Data/../../secret")]
    [InlineData("a/../../b")]
    [InlineData("/etc/passwd")]
    [InlineData("C:/Windows/win")]
    [InlineData("")]
    [InlineData("./Data/Math")]
    public void PathsThatCouldLeaveTheFolderAreRefused(string path)
    {
        Assert.Null(_store.LoadText(path));
        Assert.Null(_store.LoadBytes(path));
        Assert.Null(_store.LoadSprite(path));
        Assert.Null(_store.LoadAudioClip(path));
        Assert.Null(_store.LoadFont(path));
        // The extensions include that of secret.txt, so only the path check keeps the file from
        // being found.
        Assert.Null(_store.FindFile(path, [".txt", ".json"]));
    }

    [Theory]
    [InlineData("..")]
    [InlineData("../")]
    [InlineData("/")]
    [InlineData("/etc")]
    [InlineData("Data/../..")]
    public void FoldersThatCouldLeaveTheRootListNothing(string folder)
    {
        Assert.Empty(_store.LoadAllText(folder));
    }

    /// <summary>
    /// Builds just the signature and the IHDR chunk: 8 + 4 + 4 + 13 + 4 = 33 bytes. The checksum
    /// stays zero and no pixels follow, so the size must come from the header alone.
    /// </summary>
    static byte[] PngHeader(int width, int height)
    {
        var b = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(b, 0);
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(8), 13);
        "IHDR"u8.CopyTo(b.AsSpan(12));
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(20), height);
        b[24] = 8; b[25] = 6;
        return b;
    }

    /// <summary>
    /// A height of 80.5px must give 81, so the fraction is not cut off. Percent sizes say nothing
    /// about pixels and fall back to the viewBox, which may be separated by spaces or commas.
    /// </summary>
    [Theory]
    [InlineData("png", 37, 21)]
    [InlineData("svg size", 120, 81)]
    [InlineData("svg viewBox", 64, 32)]
    [InlineData("svg percent size, viewBox", 300, 150)]
    public void PictureSizeIsReadFromItsHeader(string kind, int width, int height)
    {
        switch (kind)
        {
            case "png": Write("Art/pic.png", PngHeader(37, 21)); break;
            case "svg size": Write("Art/pic.svg", "<?xml version=\"1.0\"?><svg xmlns=\"http://www.w3.org/2000/svg\" width=\"120\" height=\"80.5px\"><rect/></svg>"); break;
            case "svg viewBox": Write("Art/pic.svg", "<!-- drawn by hand --><svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 64 32\"/>"); break;
            case "svg percent size, viewBox": Write("Art/pic.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"100%\" height=\"100%\" viewBox=\"0,0,300,150\"/>"); break;
        }

        var sprite = _store.LoadSprite("Art/pic");

        Assert.NotNull(sprite);
        Assert.Equal((width, height), (sprite.texture.width, sprite.texture.height));
        Assert.Equal(new Rect(0, 0, width, height), sprite.rect);
        // Sprites load at 100 pixels per unit, so 37 × 21 pixels become 0.37 × 0.21 units.
        Near.Equal(new System.Numerics.Vector2(width / 100f, height / 100f), sprite.size);
        Assert.Equal(kind == "png" ? ImageFormat.Png : ImageFormat.Svg, ((ImageTexture)sprite.texture).format);
        // A second load returns the same object, so callers share one sprite per path.
        Assert.Same(sprite, _store.LoadSprite("Art/pic"));
    }

    [Theory]
    [InlineData("pic.png", "not a picture at all")]
    [InlineData("pic.png", "\u0089PNG")]
    [InlineData("pic.svg", "<html><body/></html>")]
    [InlineData("pic.svg", "<svg width=")]
    [InlineData("pic.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\"/>")]
    public void UnreadablePictureGivesNullAndADebugWarning(string file, string content)
    {
        Write("Art/" + file, content);
        // Has to start before the load, or the warning would be missed.
        using var capture = Log.Capture();

        Assert.Null(_store.LoadSprite("Art/pic"));
        Assert.Contains(capture.LinesAt(LogLevel.Warning), l => l.StartsWith("DEBUG : ") && l.Contains("Art/pic"));
    }

    /// <summary>
    /// Builds a WAV file whose parts can each be made wrong. dataSize changes only the length that
    /// the data chunk claims, while the bytes written still follow from samples, channels and bits:
    /// 100 mono samples of 16 bits give 200 bytes.
    /// </summary>
    static byte[] Wav(short format = 1, short channels = 1, int rate = 22050, short bits = 16, int samples = 100,
        int? dataSize = null, bool fmt = true, bool data = true)
    {
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        w.Write("RIFF"u8); w.Write(0); w.Write("WAVE"u8);
        if (fmt)
        {
            w.Write("fmt "u8); w.Write(16); w.Write(format); w.Write(channels); w.Write(rate);
            w.Write(rate * channels * bits / 8); w.Write((short)(channels * bits / 8)); w.Write(bits);
        }
        if (data)
        {
            int bytes = samples * channels * bits / 8;
            w.Write("data"u8); w.Write(dataSize ?? bytes); w.Write(new byte[bytes]);
        }
        w.Flush();
        var result = ms.ToArray();
        // The RIFF length was written as 0 and is filled in now that the total is known; it leaves
        // out the first 8 bytes.
        BinaryPrimitives.WriteInt32LittleEndian(result.AsSpan(4), result.Length - 8);
        return result;
    }

    [Fact]
    public void WavIsReadIntoAClip()
    {
        Write("SFX/button.wav", Wav(samples: 2205));
        Write("SFX/stereo8.wav", Wav(channels: 2, bits: 8, samples: 441, rate: 44100));

        var clip = _store.LoadAudioClip("SFX/button");
        Assert.NotNull(clip);
        Assert.Equal(("button", 1, 22050, 2205), (clip.name, clip.channels, clip.frequency, clip.samples));
        // 2205 samples at 22050 per second last 0.1 seconds.
        Near.Equal(0.1f, clip.length);
        var wide = _store.LoadAudioClip("SFX/stereo8")!;
        // Samples are counted per channel: 882 bytes of 8-bit stereo make 441.
        Assert.Equal((2, 441), (wide.channels, wide.samples));
    }

    /// <summary>
    /// The last case cuts at byte 30. The fmt contents start at byte 20 and need 16 bytes, so only
    /// 10 of them are left.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedWavs => new()
    {
        { "empty file", [] },
        { "only RIFF", "RIFF"u8.ToArray() },
        { "not WAVE", Encoding.ASCII.GetBytes("RIFF\0\0\0\0AVI LIST") },
        { "float samples", Wav(format: 3, bits: 32) },
        { "24-bit", Wav(bits: 24) },
        { "no channels", Wav(channels: 0) },
        { "no fmt chunk", Wav(fmt: false) },
        { "no data chunk", Wav(data: false) },
        { "fmt chunk cut short", Wav(data: false)[..30] },
    };

    [Theory]
    [MemberData(nameof(DamagedWavs))]
    public void DamagedWavGivesNullAndADebugWarning(string damage, byte[] bytes)
    {
        Write("SFX/bad.wav", bytes);
        using var capture = Log.Capture();

        Assert.Null(_store.LoadAudioClip("SFX/bad"));
        // The damage text serves as the failure message and so names the case that broke.
        Assert.True(capture.LinesAt(LogLevel.Warning).Any(l => l.StartsWith("DEBUG : ") && l.Contains("SFX/bad")), damage);
    }

    /// <summary>
    /// The file really holds 200 bytes of samples. The data begins at byte 44, so adding the second
    /// claimed length to that offset overflows an int, and the third is negative. In each case the
    /// clip must keep its 100 samples.
    /// </summary>
    [Theory]
    [InlineData(10_000)]
    [InlineData(int.MaxValue - 3)]
    [InlineData(-8)]
    public void DataChunkLongerThanTheFileKeepsWhatIsThere(int claimedBytes)
    {
        Write("SFX/cut.wav", Wav(samples: 100, dataSize: claimedBytes));
        Assert.Equal(100, _store.LoadAudioClip("SFX/cut")?.samples);
    }
}
