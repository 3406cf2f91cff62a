using System.Reflection;
using System.Runtime.InteropServices;

namespace Wuzzle.Desktop;

/// <summary>The windowing library the framework ships, for the few calls the framework does not pass on.</summary>
static class SdlLibrary
{
    static readonly string[] Names = OperatingSystem.IsWindows() ? new[] { "SDL2.dll" }
        : OperatingSystem.IsMacOS() ? new[] { "libSDL2-2.0.0.dylib", "libSDL2.dylib" }
        : new[] { "libSDL2-2.0.so.0", "libSDL2.so" };

    /// <summary>The library's function <paramref name="name"/> as a delegate, or null when it cannot be found.</summary>
    public static T? Function<T>(string name) where T : Delegate
    {
        foreach (var file in Names)
        {
            if (!NativeLibrary.TryLoad(file, Assembly.GetExecutingAssembly(), DllImportSearchPath.SafeDirectories | DllImportSearchPath.AssemblyDirectory, out var lib)
                && !NativeLibrary.TryLoad(file, out lib))
                continue;
            if (NativeLibrary.TryGetExport(lib, name, out var fn)) return Marshal.GetDelegateForFunctionPointer<T>(fn);
        }
        return null;
    }
}
