using System.Runtime.InteropServices;

namespace Jianghu.Desktop;

/// <summary>
/// The mouse button presses of the window's event queue, as they happen. The framework only offers the mouse as a
/// state sampled once a frame, so this watches the events of the native library it runs on (already loaded by it)
/// and hands each button-down to a callback, on the thread that pumps the window's events — the game's thread.
/// </summary>
internal static class SdlButtonEvents
{
    private const uint MouseButtonDown = 0x401;

    // The button event: type, timestamp, window, mouse id (4 bytes each), then button, state, clicks, padding
    // (1 byte each), then x and y.
    private const int ButtonOffset = 16;
    private const int XOffset = 20;
    private const int YOffset = 24;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void AddEventWatch(IntPtr filter, IntPtr userData);

    // Held for the life of the process: the native side keeps the pointer.
    private static EventFilter? _filter;
    private static Action<int, int, int>? _pressed;

    /// <summary>
    /// Starts handing button-downs (0 left, 1 right, 2 middle; x and y in pixels from the window's top-left) to
    /// <paramref name="pressed"/>. False when the native library or its call cannot be found; the window then only
    /// samples the mouse.
    /// </summary>
    public static bool Watch(Action<int, int, int> pressed)
    {
        _pressed = pressed;
        if (_filter is not null)
            return true;
        IntPtr library = IntPtr.Zero;
        foreach (string name in new[] { "libSDL2-2.0.so.0", "SDL2.dll", "libSDL2-2.0.0.dylib", "SDL2" })
            if (NativeLibrary.TryLoad(name, typeof(Microsoft.Xna.Framework.Game).Assembly, null, out library))
                break;
        if (library == IntPtr.Zero || !NativeLibrary.TryGetExport(library, "SDL_AddEventWatch", out IntPtr add))
            return false;
        _filter = OnEvent;
        Marshal.GetDelegateForFunctionPointer<AddEventWatch>(add)(Marshal.GetFunctionPointerForDelegate(_filter), IntPtr.Zero);
        return true;
    }

    private static int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        if ((uint)Marshal.ReadInt32(sdlEvent) == MouseButtonDown)
        {
            int button = Marshal.ReadByte(sdlEvent, ButtonOffset) switch { 1 => 0, 3 => 1, 2 => 2, _ => -1 };
            if (button >= 0)
                _pressed?.Invoke(button, Marshal.ReadInt32(sdlEvent, XOffset), Marshal.ReadInt32(sdlEvent, YOffset));
        }
        return 1;
    }
}
