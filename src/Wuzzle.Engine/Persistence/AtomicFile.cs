namespace Wuzzle.Engine;

/// <summary>
/// Replaces a file so that a crash at any moment leaves either the old or the new content on
/// disk, never a mix: the bytes go to a temp file of its own beside the target
/// ("name.&lt;random&gt;.tmp", so two programs saving at once never write into one temp file), are
/// flushed to the device, and the temp file is then renamed over the target. Temp files left by a
/// crash are cleared by a later save.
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

        string temp = full + "." + Guid.NewGuid().ToString("N")[..12] + TempSuffix;
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            if (backupPath is not null && File.Exists(full))
            {
                // Another program saving the same file at this moment may have moved it already.
                try { File.Move(full, backupPath, overwrite: true); }
                catch (FileNotFoundException) { }
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        ClearLeftovers(full);
    }

    /// <summary>Temp files of this target left by a crash: the old fixed name, and unique ones over an hour old.</summary>
    static void ClearLeftovers(string full)
    {
        TryDelete(full + TempSuffix);
        string? folder = Path.GetDirectoryName(full);
        if (string.IsNullOrEmpty(folder)) return;
        try
        {
            foreach (var f in Directory.EnumerateFiles(folder, Path.GetFileName(full) + ".*" + TempSuffix))
                if (DateTime.UtcNow - File.GetLastWriteTimeUtc(f) > TimeSpan.FromHours(1)) TryDelete(f);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
