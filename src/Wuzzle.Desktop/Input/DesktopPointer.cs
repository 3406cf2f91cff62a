using System.Runtime.InteropServices;

namespace Wuzzle.Desktop.Input;

/// <summary>
/// The pointer position in desktop coordinates, read from the system while a button is held. The
/// framework takes the position from the windowing library's motion events, and on X11 those stop
/// reaching the window during a drag made with some input devices (the press grabs the pointer and
/// the library then waits for device events it never gets), so a stroke would freeze at its first
/// point. So when the window runs on X11 the server is asked directly. On other windowing systems
/// (Wayland, Windows, macOS) the motion events arrive and nothing is overridden.
/// </summary>
static class DesktopPointer
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate IntPtr GetCurrentVideoDriver();

    static X11Pointer? x11;
    static bool probed;

    /// <summary>The X server's pointer, when the window is on X11 (asked once, after the window exists).</summary>
    static X11Pointer? X11
    {
        get
        {
            if (probed) return x11;
            probed = true;
            if (VideoDriver() == "x11") x11 = X11Pointer.TryOpen();
            return x11;
        }
    }

    /// <summary>The windowing library's video driver ("x11", "wayland", "windows", "cocoa"…), or null.</summary>
    internal static string? VideoDriver()
    {
        var driver = SdlLibrary.Function<GetCurrentVideoDriver>("SDL_GetCurrentVideoDriver")?.Invoke() ?? IntPtr.Zero;
        return driver == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(driver);
    }

    /// <summary>The pointer in desktop coordinates, when it has to be read from the system.</summary>
    public static bool TryGet(out int x, out int y)
    {
        x = y = 0;
        return X11 is { } server && server.TryQuery(out x, out y);
    }

    /// <summary>A connection of our own to the X server, used only to ask where the pointer is.</summary>
    sealed class X11Pointer
    {
        [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
        delegate IntPtr OpenDisplay(IntPtr name);
        [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
        delegate IntPtr DefaultRootWindow(IntPtr display);
        [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
        delegate int QueryPointer(IntPtr display, IntPtr window, out IntPtr root, out IntPtr child,
            out int rootX, out int rootY, out int winX, out int winY, out uint mask);

        readonly IntPtr display, root;
        readonly QueryPointer query;

        X11Pointer(IntPtr display, IntPtr root, QueryPointer query)
        {
            this.display = display;
            this.root = root;
            this.query = query;
        }

        public static X11Pointer? TryOpen()
        {
            if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
            if (!NativeLibrary.TryLoad("libX11.so.6", out var lib)) return null;
            if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open)
                || !NativeLibrary.TryGetExport(lib, "XDefaultRootWindow", out var rootFn)
                || !NativeLibrary.TryGetExport(lib, "XQueryPointer", out var queryFn))
                return null;
            var display = Marshal.GetDelegateForFunctionPointer<OpenDisplay>(open)(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            var root = Marshal.GetDelegateForFunctionPointer<DefaultRootWindow>(rootFn)(display);
            return new X11Pointer(display, root, Marshal.GetDelegateForFunctionPointer<QueryPointer>(queryFn));
        }

        public bool TryQuery(out int x, out int y)
        {
            bool sameScreen = query(display, root, out _, out _, out x, out y, out _, out _, out _) != 0;
            return sameScreen;
        }
    }
}
