using System.Runtime.InteropServices;

namespace Wuzzle.Desktop.Input;

/// <summary>
/// Waits for the window's next event without taking it from the queue, so an idle loop can sleep
/// until the child does something (or its next frame is due) and the framework still reads the
/// event as usual.
/// </summary>
static class EventWait
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate int WaitEventTimeout(IntPtr sdlEvent, int timeoutMs);

    /// <summary>A waiter for the frame pacer, or null when the windowing library has none.</summary>
    public static Func<double, bool>? Create()
    {
        var wait = SdlLibrary.Function<WaitEventTimeout>("SDL_WaitEventTimeout");
        if (wait == null) return null;
        return seconds =>
        {
            int ms = (int)(seconds * 1000.0);
            if (ms <= 0) return false;
            // With no event structure given the event stays queued for the framework.
            return wait(IntPtr.Zero, ms) == 1;
        };
    }
}
