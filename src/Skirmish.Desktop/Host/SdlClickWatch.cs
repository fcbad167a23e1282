using System.Runtime.InteropServices;
using Skirmish.Engine.Input;
using Skirmish.Engine.Logging;
using NVector2 = System.Numerics.Vector2;

namespace Skirmish.Desktop.Host;

/// <summary>
/// Hands the engine every left-button press and release the moment SDL queues it. Polling the mouse
/// once a frame loses a press and release that both fall between two frames, which is exactly what a
/// touchpad's tap-to-click and a quick click are. MonoGame's desktop window runs on SDL and pumps its
/// events on the game's own thread, so the watch is called there, before the frame that reads them.
/// </summary>
internal sealed class SdlClickWatch : IDisposable
{
    // SDL_EventType values and the layout of SDL_MouseButtonEvent (SDL2, stable across 2.x).
    private const uint MouseButtonDown = 0x401, MouseButtonUp = 0x402;
    private const int ButtonOffset = 16, XOffset = 20, YOffset = 24;
    private const byte LeftButton = 1;

    private readonly InputState m_Input;
    private readonly NativeSdl.EventFilter m_Filter; // kept alive as long as SDL holds its pointer
    private readonly IntPtr m_FilterPointer;
    private readonly NativeSdl.EventWatch? m_Remove;

    private SdlClickWatch(InputState input, NativeSdl.EventWatch add, NativeSdl.EventWatch remove)
    {
        m_Input = input;
        m_Filter = OnEvent;
        m_FilterPointer = Marshal.GetFunctionPointerForDelegate(m_Filter);
        m_Remove = remove;
        add(m_FilterPointer, IntPtr.Zero);
    }

    /// <summary>The watch, or null (logged once) where SDL cannot be reached; the caller polls then.</summary>
    public static SdlClickWatch? TryStart(InputState input)
    {
        try
        {
            if (!NativeSdl.TryLoad(out var sdl)) throw new DllNotFoundException("SDL2 was not found");
            return new SdlClickWatch(input,
                NativeSdl.Export<NativeSdl.EventWatch>(sdl, "SDL_AddEventWatch"),
                NativeSdl.Export<NativeSdl.EventWatch>(sdl, "SDL_DelEventWatch"));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"Mouse clicks are read once a frame ({e.Message}); very short clicks may be missed");
            return null;
        }
    }

    private int OnEvent(IntPtr userData, IntPtr e)
    {
        uint type = (uint)Marshal.ReadInt32(e);
        if (type is MouseButtonDown or MouseButtonUp && Marshal.ReadByte(e, ButtonOffset) == LeftButton)
        {
            var pos = new NVector2(Marshal.ReadInt32(e, XOffset), Marshal.ReadInt32(e, YOffset));
            // SDL reports only this window's buttons, so a click elsewhere never arrives here.
            if (type == MouseButtonUp) m_Input.PushPointerUp(pos);
            else m_Input.PushPointerDown(pos);
        }
        // A watch's answer is ignored; the event goes on to MonoGame either way.
        return 1;
    }

    public void Dispose() => m_Remove?.Invoke(m_FilterPointer, IntPtr.Zero);
}
