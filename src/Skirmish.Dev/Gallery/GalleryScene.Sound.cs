/*
 * Gives the camera node an AudioListener if it has none and makes the showcase button play a clip
 * on click; the world and panel must be built first, as they set both in the context.
 */
using Skirmish.Engine;
using Skirmish.Engine.Audio;

namespace Skirmish.Dev.Gallery;

public static partial class GalleryScene
{
    /// <summary>The camera hears; the showcase button clicks through a 2D source.</summary>
    static partial void AddSound(GalleryContext ctx)
    {
        if (ctx.Camera.Node.GetComponent<AudioListener>() == null) ctx.Camera.Node.AddComponent<AudioListener>();
        var source = ctx.ShowcaseButton.Node.AddComponent<AudioSource>();
        source.clip = ctx.Engine.Assets.LoadClip(Skirmish.Game.Framework.AudioManager.ButtonSound);
        ctx.ShowcaseButton.onClick.AddListener(source.Play);
    }
}
