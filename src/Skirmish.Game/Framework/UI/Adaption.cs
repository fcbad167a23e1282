/*
 * Resizes the image once, in Start, by the canvas-to-design ratio along one axis; the ImageExtent
 * helpers derive the other side from the sprite.
 */
using Skirmish.Engine;
using Skirmish.Engine.UI;
using Skirmish.Game.Config;

namespace Skirmish.Game.Framework;

public enum AdaptionType
{
    Width = 0,
    Height = 1,
}

/// <summary>Rescales a full-width or full-height picture from the 1280 x 720 design to the screen's canvas.</summary>
public sealed class Adaption : Component
{
    public Image? img;
    public AdaptionType adaptionType;

    protected override void Start()
    {
        if (img == null) return;
        var canvas = img.RectTransform.Canvas;
        if (canvas == null) return;
        // Must be read before scaling, because the helpers overwrite the size with the native one.
        // A 640-wide image on a 1600-wide canvas becomes 1600 / 1280 * 640 = 800.
        var design = img.RectTransform.Size;
        var screen = canvas.Size;
        if (adaptionType == AdaptionType.Width)
            img.ScaleProportionalToWidth(screen.X / Constants.DefaultScreenWidth * design.X);
        else
            img.ScaleProportionalToHight(screen.Y / Constants.DefaultScreenHeight * design.Y);
    }
}
