using System.Runtime.InteropServices;

namespace Wuzzle.Desktop.Rendering;

/// <summary>What the windowing library's OpenGL context says about itself.</summary>
static class GlInfo
{
    const int GL_RENDERER = 0x1F01;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate IntPtr GetProcAddress([MarshalAs(UnmanagedType.LPUTF8Str)] string name);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate IntPtr GetString(int name);

    /// <summary>The renderer's name (e.g. "llvmpipe (LLVM 19.1.7, 256 bits)"), or null. Needs the context current.</summary>
    public static string? Renderer()
    {
        var getProcAddress = SdlLibrary.Function<GetProcAddress>("SDL_GL_GetProcAddress");
        var glGetString = getProcAddress?.Invoke("glGetString") ?? IntPtr.Zero;
        if (glGetString == IntPtr.Zero) return null;
        var text = Marshal.GetDelegateForFunctionPointer<GetString>(glGetString)(GL_RENDERER);
        return text == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(text);
    }

    /// <summary>
    /// Mesa's software renderers: they keep the back buffer after showing it (the window gets a
    /// copy), and filling pixels is their main cost.
    /// </summary>
    public static bool IsSoftwareRenderer() => IsSoftware(Renderer());

    public static bool IsSoftware(string? renderer) =>
        renderer != null && (renderer.StartsWith("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.StartsWith("softpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("Software Rasterizer", StringComparison.OrdinalIgnoreCase));
}
