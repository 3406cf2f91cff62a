using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace Wuzzle.Desktop.Rendering;

/// <summary>
/// Rasterised pictures kept on disk between runs: a vector picture drawn at a given pixel size is
/// stored compressed under a name made from its file's path, length and time of change and that
/// size, so a changed picture or another window size simply misses. A damaged or unreadable entry
/// is a miss too. Safe to use from several threads at once.
/// </summary>
sealed class RasterCache
{
    const uint MAGIC = 0x31525A57; // "WZR1"
    readonly string? _dir;

    public RasterCache(string? dir) { _dir = dir; }

    string? FileFor(string path, int w, int h)
    {
        if (_dir == null) return null;
        var info = new FileInfo(path);
        if (!info.Exists) return null;
        var key = $"{Path.GetFullPath(path)}|{info.Length}|{info.LastWriteTimeUtc.Ticks}|{w}x{h}";
        var hash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(key)))[..32].ToLowerInvariant();
        return Path.Combine(_dir, hash + ".raster");
    }

    /// <summary>The premultiplied RGBA pixels stored for that picture and size, or null.</summary>
    public byte[]? TryLoad(string path, int w, int h)
    {
        try
        {
            var file = FileFor(path, w, h);
            if (file == null || !File.Exists(file)) return null;
            using var fs = File.OpenRead(file);
            using var reader = new BinaryReader(fs);
            if (reader.ReadUInt32() != MAGIC || reader.ReadInt32() != w || reader.ReadInt32() != h) return null;
            var pixels = new byte[w * h * 4];
            using var z = new ZLibStream(fs, CompressionMode.Decompress, leaveOpen: true);
            z.ReadExactly(pixels);
            return pixels;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or EndOfStreamException)
        {
            return null;
        }
    }

    /// <summary>Stores the pixels (written aside and renamed, so a reader never sees half a file).</summary>
    public void Save(string path, int w, int h, byte[] pixels)
    {
        try
        {
            var file = FileFor(path, w, h);
            if (file == null) return;
            Directory.CreateDirectory(_dir!);
            var temp = file + "." + Environment.CurrentManagedThreadId + ".tmp";
            using (var fs = File.Create(temp))
            {
                using (var writer = new BinaryWriter(fs, Encoding.UTF8, leaveOpen: true))
                {
                    writer.Write(MAGIC);
                    writer.Write(w);
                    writer.Write(h);
                }
                using var z = new ZLibStream(fs, CompressionLevel.Fastest, leaveOpen: true);
                z.Write(pixels);
            }
            File.Move(temp, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Wuzzle.Engine.Log.Warning("DEBUG : rasterised picture not kept: " + e.Message);
        }
    }
}
