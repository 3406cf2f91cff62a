using System.Reflection;
using System.Runtime.InteropServices;
using System.Text;

namespace Wuzzle.Desktop.Input;

/// <summary>
/// Typed text as the windowing library receives it, in whole UTF-8 strings. The framework's own
/// text event hands over one UTF-16 unit at a time and drops every character outside the basic
/// plane (emoji, rarer Chinese characters), so a child's "🐶" would never arrive; watching the
/// library's text events keeps them whole.
/// </summary>
static class TypedText
{
    const uint TEXT_INPUT = 0x303;
    // The text event: type, timestamp, window id, then up to 32 bytes of NUL-terminated UTF-8.
    const int TEXT_OFFSET = 12, TEXT_BYTES = 32;
    const int MAX_KEPT = 256;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate int EventFilter(IntPtr userdata, IntPtr sdlEvent);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate void AddEventWatch(EventFilter filter, IntPtr userdata);

    static EventFilter? watcher;   // kept alive for as long as the library may call it
    static readonly object gate = new();
    static readonly Queue<string> seen = new();

    public static bool Installed { get; private set; }

    /// <summary>Starts watching; false (and the framework's text event stays in use) when the library offers no event watch.</summary>
    public static bool Install()
    {
        if (Installed) return true;
        string[] names = OperatingSystem.IsWindows() ? new[] { "SDL2.dll" }
            : OperatingSystem.IsMacOS() ? new[] { "libSDL2-2.0.0.dylib", "libSDL2.dylib" }
            : new[] { "libSDL2-2.0.so.0", "libSDL2.so" };
        foreach (var file in names)
        {
            if (!NativeLibrary.TryLoad(file, Assembly.GetExecutingAssembly(), DllImportSearchPath.SafeDirectories | DllImportSearchPath.AssemblyDirectory, out var lib)
                && !NativeLibrary.TryLoad(file, out lib))
                continue;
            if (!NativeLibrary.TryGetExport(lib, "SDL_AddEventWatch", out var fn)) continue;
            watcher = OnEvent;
            Marshal.GetDelegateForFunctionPointer<AddEventWatch>(fn)(watcher, IntPtr.Zero);
            Installed = true;
            return true;
        }
        return false;
    }

    static int OnEvent(IntPtr userdata, IntPtr e)
    {
        try
        {
            if ((uint)Marshal.ReadInt32(e, 0) != TEXT_INPUT) return 1;
            var bytes = new byte[TEXT_BYTES];
            Marshal.Copy(e + TEXT_OFFSET, bytes, 0, TEXT_BYTES);
            var text = Decode(bytes);
            if (text.Length == 0) return 1;
            lock (gate)
            {
                seen.Enqueue(text);
                if (seen.Count > MAX_KEPT) seen.Dequeue();
            }
        }
        catch (Exception ex) when (ex is AccessViolationException or ArgumentException) { }
        return 1;
    }

    /// <summary>The UTF-8 text up to its NUL, without control characters; malformed bytes are dropped.</summary>
    internal static string Decode(ReadOnlySpan<byte> bytes)
    {
        int end = bytes.IndexOf((byte)0);
        if (end >= 0) bytes = bytes[..end];
        var sb = new StringBuilder(bytes.Length);
        while (!bytes.IsEmpty)
        {
            var status = Rune.DecodeFromUtf8(bytes, out var rune, out int used);
            if (status == System.Buffers.OperationStatus.Done && !Rune.IsControl(rune)) sb.Append(rune.ToString());
            bytes = bytes[Math.Max(1, used)..];
        }
        return sb.ToString();
    }

    /// <summary>The texts typed since the last call, oldest first.</summary>
    public static List<string> Drain()
    {
        lock (gate)
        {
            var list = new List<string>(seen);
            seen.Clear();
            return list;
        }
    }
}
