using System.Runtime.InteropServices;

namespace Wuzzle.Desktop;

/// <summary>
/// One running copy of the game per save folder. The first copy holds "Wuzzle.lock" in the folder
/// for as long as it runs. A second copy finds the lock taken: it asks the first to bring its window
/// forward (by leaving "Wuzzle.show" in the folder, which the first looks for every half second) and,
/// when no answer comes, says that the game is already running. Either way it exits without opening
/// the save, so two copies never write over each other's progress.
/// </summary>
sealed class SingleCopy : IDisposable
{
    public const string LOCK_FILE = "Wuzzle.lock", SHOW_REQUEST = "Wuzzle.show", SHOWN_ANSWER = "Wuzzle.shown";
    const double POLL_SECONDS = 0.5;

    readonly FileStream lockStream;
    readonly string folder;
    double sinceLook;

    SingleCopy(FileStream lockStream, string folder)
    {
        this.lockStream = lockStream;
        this.folder = folder;
    }

    /// <summary>The lock of <paramref name="folder"/>, or null when another copy holds it.</summary>
    public static SingleCopy? TryTake(string folder)
    {
        try
        {
            var stream = new FileStream(Path.Combine(folder, LOCK_FILE), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            stream.SetLength(0);
            var pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n");
            stream.Write(pid);
            stream.Flush();
            // A request left by a copy that gave up before this one started is not for us.
            TryDelete(Path.Combine(folder, SHOW_REQUEST));
            return new SingleCopy(stream, folder);
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    /// <summary>
    /// The second copy's part: asks the running copy to come forward and waits up to
    /// <paramref name="waitSeconds"/> for its answer. True when it answered.
    /// </summary>
    public static bool AskRunningCopyToShow(string folder, double waitSeconds = 2)
    {
        var answer = Path.Combine(folder, SHOWN_ANSWER);
        TryDelete(answer);
        try { File.WriteAllText(Path.Combine(folder, SHOW_REQUEST), Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
        var until = DateTime.UtcNow.AddSeconds(waitSeconds);
        while (DateTime.UtcNow < until)
        {
            if (File.Exists(answer))
            {
                TryDelete(answer);
                return true;
            }
            Thread.Sleep(50);
        }
        return false;
    }

    /// <summary>The running copy's part, called every frame: true when another copy asked to see this window.</summary>
    public bool ShowRequested(double dt)
    {
        sinceLook += dt;
        if (sinceLook < POLL_SECONDS) return false;
        sinceLook = 0;
        var request = Path.Combine(folder, SHOW_REQUEST);
        if (!File.Exists(request)) return false;
        TryDelete(request);
        try { File.WriteAllText(Path.Combine(folder, SHOWN_ANSWER), "shown"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return true;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate void WindowCall(IntPtr window);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate int ShowSimpleMessageBox(uint flags, [MarshalAs(UnmanagedType.LPUTF8Str)] string title, [MarshalAs(UnmanagedType.LPUTF8Str)] string message, IntPtr window);

    /// <summary>Brings the game's window to the front (restored if it was minimised).</summary>
    public static void BringForward(IntPtr sdlWindow)
    {
        if (sdlWindow == IntPtr.Zero) return;
        SdlLibrary.Function<WindowCall>("SDL_RestoreWindow")?.Invoke(sdlWindow);
        SdlLibrary.Function<WindowCall>("SDL_RaiseWindow")?.Invoke(sdlWindow);
    }

    /// <summary>A small message window (when there is a display), and the same words on the error stream.</summary>
    public static void Tell(string title, string message)
    {
        Console.Error.WriteLine("Wuzzle: " + message);
        bool display = !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        if (!display || Environment.GetEnvironmentVariable("WUZZLE_NO_MESSAGE_BOX") == "1") return;
        const uint SDL_MESSAGEBOX_INFORMATION = 0x40;
        try { SdlLibrary.Function<ShowSimpleMessageBox>("SDL_ShowSimpleMessageBox")?.Invoke(SDL_MESSAGEBOX_INFORMATION, title, message, IntPtr.Zero); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Lets go of the lock. The file stays: deleting it could let two later copies each lock a file of their own.</summary>
    public void Dispose() => lockStream.Dispose();
}
