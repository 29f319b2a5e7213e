using System.Runtime.InteropServices;

namespace FrostTemple.Desktop;

/// <summary>
/// Mouse button presses and releases as SDL reports them, in order, however quickly they follow
/// each other. MonoGame only tells the buttons' state at the moment a frame reads it, so a click
/// that goes down and up between two frames — a touchpad tap does — would be lost. SDL calls
/// the watch while MonoGame pumps its events; the feeder drains the buffer once per frame.
/// </summary>
public static unsafe class SdlMouseButtons
{
    private const uint _SDL_MOUSEBUTTONDOWN = 0x401;
    private const uint _SDL_MOUSEBUTTONUP = 0x402;
    // Presses that SDL makes up from touches carry this device id; touches are not the mouse.
    private const uint _SDL_TOUCH_MOUSEID = uint.MaxValue;

    public readonly record struct ButtonEvent(bool down, int button, int x, int y);

    private static readonly object _lock = new();
    private static readonly List<ButtonEvent> _buffer = new(32);
    private static bool _installed;

    /// <summary>True once SDL is watched; otherwise the feeder falls back to reading button states.</summary>
    public static bool installed => _installed;

    /// <summary>Starts watching SDL's events; call after MonoGame has loaded SDL (after the game is made).</summary>
    public static bool TryInstall()
    {
        if (_installed) return true;
        if (!SdlLibrary.TryLoad(out var library)) return false;
        if (!NativeLibrary.TryGetExport(library, "SDL_AddEventWatch", out var add)) return false;
        var addWatch = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)add;
        addWatch(&Watch, IntPtr.Zero);
        _installed = true;
        return true;
    }

    /// <summary>Moves every buffered event into <paramref name="into"/>, oldest first.</summary>
    public static void Drain(List<ButtonEvent> into)
    {
        lock (_lock)
        {
            into.AddRange(_buffer);
            _buffer.Clear();
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    private static int Watch(IntPtr userData, IntPtr sdlEvent)
    {
        // SDL_MouseButtonEvent: type, timestamp, windowID, which (4 bytes each), then button,
        // state, clicks, padding (1 byte each), then x and y (4 bytes each).
        uint type = *(uint*)sdlEvent;
        if (type != _SDL_MOUSEBUTTONDOWN && type != _SDL_MOUSEBUTTONUP) return 1;
        byte* e = (byte*)sdlEvent;
        if (*(uint*)(e + 12) == _SDL_TOUCH_MOUSEID) return 1;
        var ev = new ButtonEvent(type == _SDL_MOUSEBUTTONDOWN, e[16], *(int*)(e + 20), *(int*)(e + 24));
        lock (_lock)
        {
            // A frame that never drains (a stalled loop) must not grow the buffer without end.
            if (_buffer.Count < 256) _buffer.Add(ev);
        }
        return 1;
    }
}
