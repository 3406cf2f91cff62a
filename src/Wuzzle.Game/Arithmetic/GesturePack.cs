using System.Security.Cryptography;
using System.Text;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The trained gestures in a compact form kept between runs: the normalised clouds of every
/// template, in order, with their labels. The gesture files stay the source: the pack is made from
/// them the first time and is used only while they are exactly the same files with exactly the same
/// text (its name carries a hash of every path and text), so a replaced template set is read from
/// its files again and packed anew. A pack that cannot be read is ignored.
/// </summary>
public static class GesturePack
{
    const uint MAGIC = 0x31505A57; // "WZP1"
    const int N = Gesture.SAMPLING_RESOLUTION;

    /// <summary>The pack file for these gesture files, in <paramref name="cacheDir"/>.</summary>
    public static string FileFor(string cacheDir, IReadOnlyList<TextAsset> assets)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var a in assets)
        {
            hash.AppendData(Encoding.UTF8.GetBytes(a.path));
            hash.AppendData(new byte[] { 0 });
            hash.AppendData(Encoding.UTF8.GetBytes(a.text));
            hash.AppendData(new byte[] { 0 });
        }
        var name = Convert.ToHexString(hash.GetHashAndReset())[..32].ToLowerInvariant();
        return Path.Combine(cacheDir, "gestures-" + name + ".pack");
    }

    /// <summary>The templates in the pack, or null when there is none or it is damaged.</summary>
    public static List<Gesture>? TryRead(string file)
    {
        try
        {
            if (!File.Exists(file)) return null;
            using var reader = new BinaryReader(File.OpenRead(file), Encoding.UTF8);
            if (reader.ReadUInt32() != MAGIC) return null;
            int count = reader.ReadInt32();
            if (count < 0 || count > 1_000_000) return null;
            var gestures = new List<Gesture>(count);
            for (int t = 0; t < count; t++)
            {
                var name = reader.ReadString();
                var points = new Point[N];
                for (int i = 0; i < N; i++)
                    points[i] = new Point(reader.ReadSingle(), reader.ReadSingle(), reader.ReadInt32()) { intX = reader.ReadInt32(), intY = reader.ReadInt32() };
                gestures.Add(Gesture.FromNormalised(points, name));
            }
            return gestures;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException or ArgumentException or FormatException)
        {
            Log.Warning("DEBUG : packed gestures unreadable, reading the gesture files: " + e.Message);
            return null;
        }
    }

    /// <summary>Writes the pack (aside, then renamed into place); a failure only costs the next start its time.</summary>
    public static void Write(string file, IReadOnlyList<Gesture> gestures)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            var temp = file + "." + Environment.ProcessId + ".tmp";
            using (var writer = new BinaryWriter(File.Create(temp), Encoding.UTF8))
            {
                writer.Write(MAGIC);
                writer.Write(gestures.Count);
                foreach (var g in gestures)
                {
                    writer.Write(g.Name);
                    foreach (var p in g.Points) { writer.Write(p.X); writer.Write(p.Y); writer.Write(p.StrokeID); writer.Write(p.intX); writer.Write(p.intY); }
                }
            }
            File.Move(temp, file, overwrite: true);
            // Packs of template sets no longer shipped are of no use.
            foreach (var old in Directory.EnumerateFiles(Path.GetDirectoryName(file)!, "gestures-*.pack"))
                if (old != file) File.Delete(old);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("DEBUG : packed gestures not kept: " + e.Message);
        }
    }
}
