/*
 * Resets an image to its native size to learn the sprite's proportions, then sets one side as
 * asked and derives the other.
 */
using System.Numerics;
using Skirmish.Engine.UI;

namespace Skirmish.Game.Framework;

/// <summary>Sizes an image to its sprite's proportions.</summary>
public static class ImageExtent
{
    public static void ScaleProportionalToWidth(this Image image, float width)
    {
        image.SetNativeSize();
        var size = image.RectTransform.Size;
        // Guards the division below; the image then keeps its native size.
        if (size.X <= 0) return;
        image.RectTransform.SetSize(new Vector2(width, width * size.Y / size.X));
    }

    public static void ScaleProportionalToHight(this Image image, float hight)
    {
        image.SetNativeSize();
        var size = image.RectTransform.Size;
        if (size.Y <= 0) return;
        // A 200 x 100 sprite at height 50 becomes 100 wide.
        image.RectTransform.SetSize(new Vector2(hight * size.X / size.Y, hight));
    }
}
