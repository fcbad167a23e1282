using System.Runtime.InteropServices;

namespace Skirmish.Desktop.Host;

/// <summary>
/// The SDL library MonoGame's desktop window runs on, for the few calls MonoGame does not offer
/// (the window icon, a message box before any window exists, watching the event stream). Found the way MonoGame finds it:
/// beside the program in a package, in the runtimes folder of a checkout build.
/// </summary>
internal static class NativeSdl
{
    private static string LibraryName =>
        OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";

    public static bool TryLoad(out IntPtr library) =>
        NativeLibrary.TryLoad(LibraryName, typeof(Microsoft.Xna.Framework.Game).Assembly, null, out library)
        || NativeLibrary.TryLoad(LibraryName, typeof(NativeSdl).Assembly, null, out library);

    public static T Export<T>(IntPtr library, string name) where T : Delegate =>
        Marshal.GetDelegateForFunctionPointer<T>(NativeLibrary.GetExport(library, name));

    /// <summary>SDL_EventFilter: called with each event as SDL queues it.</summary>
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    public delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    public delegate void EventWatch(IntPtr filter, IntPtr userData);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int ShowSimpleMessageBox(uint flags, [MarshalAs(UnmanagedType.LPUTF8Str)] string title, [MarshalAs(UnmanagedType.LPUTF8Str)] string message, IntPtr window);

    private const uint MessageBoxError = 0x10;

    /// <summary>An error box for a player who started the game from a file manager and sees no console; false when none could be shown.</summary>
    public static bool TryShowError(string title, string message)
    {
        try
        {
            if (!TryLoad(out var sdl)) return false;
            return Export<ShowSimpleMessageBox>(sdl, "SDL_ShowSimpleMessageBox")(MessageBoxError, title, message, IntPtr.Zero) == 0;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return false;
        }
    }
}
