using System.Runtime.InteropServices;

namespace FrostTemple.Desktop;

/// <summary>The SDL library that MonoGame runs its window on, for the few things MonoGame does not tell.</summary>
public static class SdlLibrary
{
    /// <summary>Loads the copy MonoGame loaded, so whatever is asked of it is about the SDL that runs the window.</summary>
    public static bool TryLoad(out IntPtr library)
    {
        string name = OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";
        string bundled = Path.Combine(AppContext.BaseDirectory, "runtimes", RuntimeInformation.RuntimeIdentifier, "native", name);
        if (File.Exists(bundled) && NativeLibrary.TryLoad(bundled, out library)) return true;
        return NativeLibrary.TryLoad(name, out library);
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GetCurrentVideoDriver();

    /// <summary>
    /// True when SDL, finding no screen to open a window on, fell back to drawing into memory: the
    /// game would run on with nothing to see and nothing to close.
    /// </summary>
    public static bool RunsWithoutScreen()
    {
        if (!TryLoad(out var library) || !NativeLibrary.TryGetExport(library, "SDL_GetCurrentVideoDriver", out var export)) return false;
        string? driver = Marshal.PtrToStringUTF8(Marshal.GetDelegateForFunctionPointer<GetCurrentVideoDriver>(export)());
        return driver is "offscreen" or "dummy";
    }
}
