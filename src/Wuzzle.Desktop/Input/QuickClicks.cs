using System.Runtime.InteropServices;

namespace Wuzzle.Desktop.Input;

/// <summary>
/// Left-button presses and releases as the windowing library receives them. The framework only
/// reports the button's state once a frame, so a click whose press and release both fall between
/// two frames (a touchpad tap, a quick click) would never be seen; watching the events themselves
/// catches it. Finger touches that the system also reports as mouse clicks are left out: touches
/// are read on their own.
/// </summary>
static class QuickClicks
{
    const uint MOUSE_BUTTON_DOWN = 0x401, MOUSE_BUTTON_UP = 0x402;
    const uint TOUCH_MOUSE_ID = 0xFFFFFFFF;
    const byte LEFT_BUTTON = 1;
    const int MAX_KEPT = 64;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate int EventFilter(IntPtr userdata, IntPtr sdlEvent);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate void AddEventWatch(EventFilter filter, IntPtr userdata);

    /// <summary>One press (true) or release, at a point of the window.</summary>
    public readonly record struct Click(bool down, int x, int y);

    static EventFilter? watcher;   // kept alive for as long as the library may call it
    static readonly object gate = new();
    static readonly Queue<Click> seen = new();

    public static bool Installed { get; private set; }

    /// <summary>Starts watching; false (and nothing watched) when the library offers no event watch.</summary>
    public static bool Install()
    {
        if (Installed) return true;
        var addWatch = SdlLibrary.Function<AddEventWatch>("SDL_AddEventWatch");
        if (addWatch == null) return false;
        watcher = OnEvent;
        addWatch(watcher, IntPtr.Zero);
        Installed = true;
        return true;
    }

    static int OnEvent(IntPtr userdata, IntPtr e)
    {
        try
        {
            uint type = (uint)Marshal.ReadInt32(e, 0);
            if (type != MOUSE_BUTTON_DOWN && type != MOUSE_BUTTON_UP) return 1;
            // The mouse button event: type, timestamp, window, which (12), button (16), state, clicks, padding, x (20), y (24).
            uint which = (uint)Marshal.ReadInt32(e, 12);
            if (which == TOUCH_MOUSE_ID || Marshal.ReadByte(e, 16) != LEFT_BUTTON) return 1;
            var click = new Click(type == MOUSE_BUTTON_DOWN, Marshal.ReadInt32(e, 20), Marshal.ReadInt32(e, 24));
            lock (gate)
            {
                seen.Enqueue(click);
                if (seen.Count > MAX_KEPT) seen.Dequeue();
            }
        }
        catch (Exception ex) when (ex is AccessViolationException or ArgumentException) { }
        return 1;
    }

    /// <summary>The presses and releases since the last call, oldest first.</summary>
    public static List<Click> Drain()
    {
        lock (gate)
        {
            var list = new List<Click>(seen);
            seen.Clear();
            return list;
        }
    }
}
