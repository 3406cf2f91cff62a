using System.Runtime.InteropServices;

namespace Wuzzle.Desktop.Rendering;

/// <summary>
/// Shows only part of a frame: Mesa's GLX_MESA_copy_sub_buffer copies boxes of the back buffer to
/// the window, so a frame that changed in a few small boxes sends those to the X server instead
/// of the whole window. Only where the back buffer is kept after showing (a software renderer on
/// X11); null elsewhere.
/// </summary>
sealed class SubBufferCopy
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate IntPtr GetProcAddress([MarshalAs(UnmanagedType.LPUTF8Str)] string name);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate IntPtr GetCurrent();
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate void CopySubBuffer(IntPtr display, IntPtr drawable, int x, int y, int width, int height);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate void Flush();

    readonly GetCurrent _display, _drawable;
    readonly CopySubBuffer _copy;
    readonly Flush _flush;

    SubBufferCopy(GetCurrent display, GetCurrent drawable, CopySubBuffer copy, Flush flush)
    {
        _display = display;
        _drawable = drawable;
        _copy = copy;
        _flush = flush;
    }

    /// <summary>The copier, when this OpenGL offers it; call with the window's context current.</summary>
    public static SubBufferCopy? TryCreate()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libGL.so.1", out var gl)) return null;
        if (!NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var gpa)
            || !NativeLibrary.TryGetExport(gl, "glXGetCurrentDisplay", out var display)
            || !NativeLibrary.TryGetExport(gl, "glXGetCurrentDrawable", out var drawable)
            || !NativeLibrary.TryGetExport(gl, "glFlush", out var flush))
            return null;
        var getDisplay = Marshal.GetDelegateForFunctionPointer<GetCurrent>(display);
        var getDrawable = Marshal.GetDelegateForFunctionPointer<GetCurrent>(drawable);
        if (getDisplay() == IntPtr.Zero || getDrawable() == IntPtr.Zero) return null;
        var copy = Marshal.GetDelegateForFunctionPointer<GetProcAddress>(gpa)("glXCopySubBufferMESA");
        if (copy == IntPtr.Zero) return null;
        return new SubBufferCopy(getDisplay, getDrawable, Marshal.GetDelegateForFunctionPointer<CopySubBuffer>(copy),
            Marshal.GetDelegateForFunctionPointer<Flush>(flush));
    }

    /// <summary>Shows the boxes (window pixels, top-left origin) of the back buffer in a window <paramref name="height"/> high.</summary>
    public void Show(IReadOnlyList<PixelBox> boxes, int width, int height)
    {
        _flush();
        IntPtr display = _display(), drawable = _drawable();
        foreach (var b in boxes)
        {
            var c = b.Clip(width, height);
            if (c.IsEmpty) continue;
            // GLX counts rows from the bottom.
            _copy(display, drawable, c.x0, height - c.y1, c.width, c.height);
        }
    }
}
