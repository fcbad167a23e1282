using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Skirmish.Engine.Assets;
using Skirmish.Engine.Logging;

namespace Skirmish.Desktop.Host;

/// <summary>
/// Gives the window the baked program icon. MonoGame's desktop window only reads an icon embedded in
/// the executable, so the icon is handed to SDL (which MonoGame has already loaded) straight from the
/// assets folder: the one image the baker makes serves the window, the menu entry and the package.
/// </summary>
internal static class WindowIcon
{
    public const string Key = "UI/appIcon";

    // SDL_PIXELFORMAT_ABGR8888: bytes R, G, B, A in memory on a little-endian machine, as MonoGame's Color is.
    private const uint PixelFormatRgba32 = 0x16762004;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr CreateSurfaceFrom(IntPtr pixels, int width, int height, int depth, int pitch, uint format);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void SetIcon(IntPtr window, IntPtr surface);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void FreeSurface(IntPtr surface);

    public static void Apply(GameWindow window, GraphicsDevice device, AssetDatabase assets)
    {
        // A missing icon is logged by the loader like any other missing file; the window keeps SDL's default.
        var sprite = assets.LoadSprite(Key);
        if (sprite?.Texture.Encoded == null) return;
        try
        {
            using var ms = new MemoryStream(sprite.Texture.Encoded, writable: false);
            using var texture = Texture2D.FromStream(device, ms);
            var pixels = new Color[texture.Width * texture.Height];
            texture.GetData(pixels);
            if (!NativeSdl.TryLoad(out var sdl))
            {
                Log.Warning("The window icon is left at the default: the SDL library was not found");
                return;
            }
            var create = NativeSdl.Export<CreateSurfaceFrom>(sdl, "SDL_CreateRGBSurfaceWithFormatFrom");
            var set = NativeSdl.Export<SetIcon>(sdl, "SDL_SetWindowIcon");
            var free = NativeSdl.Export<FreeSurface>(sdl, "SDL_FreeSurface");
            var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
            try
            {
                var surface = create(handle.AddrOfPinnedObject(), texture.Width, texture.Height, 32, texture.Width * 4, PixelFormatRgba32);
                if (surface == IntPtr.Zero) { Log.Warning("The window icon is left at the default: SDL refused the image"); return; }
                // SDL copies the pixels into the window's icon, so the surface can go at once.
                set(window.Handle, surface);
                free(surface);
            }
            finally { handle.Free(); }
        }
        catch (Exception e) when (e is InvalidOperationException or EntryPointNotFoundException or InvalidDataException or ArgumentException)
        {
            Log.Warning($"The window icon is left at the default: {e.Message}");
        }
        finally { assets.ReleaseSprite(Key); }
    }

}
