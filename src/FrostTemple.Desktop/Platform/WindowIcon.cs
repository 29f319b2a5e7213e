using System.Runtime.InteropServices;
using FrostTemple.Content;
using SkiaSharp;

namespace FrostTemple.Desktop;

/// <summary>Gives the game's window its painted icon, shown in the title bar and the task bar.</summary>
public static class WindowIcon
{
    /// <summary>Large enough for a task bar; the window system scales it down for the title bar.</summary>
    public const int SIZE = 128;
    /// <summary>SDL's name for bytes laid red, green, blue, alpha in memory.</summary>
    private const uint SDL_PIXELFORMAT_RGBA32 = 0x16762004;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr CreateSurfaceFrom(IntPtr pixels, int width, int height, int depth, int pitch, uint format);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void SetWindowIcon(IntPtr window, IntPtr surface);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void FreeSurface(IntPtr surface);

    /// <summary>Sets the icon of the SDL window <paramref name="window"/>; false when SDL cannot be reached.</summary>
    public static bool TrySet(IntPtr window)
    {
        if (window == IntPtr.Zero || !SdlLibrary.TryLoad(out var library)) return false;
        if (!NativeLibrary.TryGetExport(library, "SDL_CreateRGBSurfaceWithFormatFrom", out var create)
            || !NativeLibrary.TryGetExport(library, "SDL_SetWindowIcon", out var set)
            || !NativeLibrary.TryGetExport(library, "SDL_FreeSurface", out var free))
            return false;
        using var icon = AppIcon.Draw(SIZE);
        // SDL wants straight alpha; the painter works premultiplied.
        var pixels = new byte[SIZE * SIZE * 4];
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            var address = handle.AddrOfPinnedObject();
            if (!icon.PeekPixels().ReadPixels(new SKImageInfo(SIZE, SIZE, SKColorType.Rgba8888, SKAlphaType.Unpremul), address, SIZE * 4))
                return false;
            var surface = Marshal.GetDelegateForFunctionPointer<CreateSurfaceFrom>(create)(address, SIZE, SIZE, 32, SIZE * 4, SDL_PIXELFORMAT_RGBA32);
            if (surface == IntPtr.Zero) return false;
            // SDL copies the pixels into the window's icon, so the surface can go at once.
            Marshal.GetDelegateForFunctionPointer<SetWindowIcon>(set)(window, surface);
            Marshal.GetDelegateForFunctionPointer<FreeSurface>(free)(surface);
            return true;
        }
        finally
        {
            handle.Free();
        }
    }
}
