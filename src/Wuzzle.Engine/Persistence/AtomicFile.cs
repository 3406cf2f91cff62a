namespace Wuzzle.Engine;

/// <summary>
/// Replaces a file so that a crash at any moment leaves either the old or the new content on
/// disk, never a mix: the bytes go to "name.tmp" beside the target, are flushed to the device,
/// and the temp file is then renamed over the target.
/// </summary>
internal static class AtomicFile
{
    internal const string TempSuffix = ".tmp";

    /// <param name="backupPath">When given and the target exists, the target is first renamed to this path,
    /// so the previous content survives as a backup.</param>
    internal static void Write(string path, ReadOnlySpan<byte> bytes, string? backupPath = null)
    {
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);

        string temp = full + TempSuffix;
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            if (backupPath is not null && File.Exists(full))
                File.Move(full, backupPath, overwrite: true);
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
