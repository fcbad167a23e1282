using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;

namespace Skirmish.Game.Framework;

/// <summary>Small helpers the framework's templates are built with.</summary>
internal static class UiBuild
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A rectangle anchored at one point of its parent.</summary>
    public static RectTransform Rect(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = RectTransform.Of(new Node(parent.Engine, name, parent));
        rt.SetAnchors(anchor, anchor);
        rt.Pivot = Centre;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>A rectangle that fills its parent.</summary>
    public static RectTransform Stretch(Node parent, string name)
    {
        var rt = RectTransform.Of(new Node(parent.Engine, name, parent));
        rt.SetAnchors(Vector2.Zero, Vector2.One);
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
        return rt;
    }

    /// <summary>An image of the sprite key (sliced when the sprite has a border), or a plain rectangle of the colour.</summary>
    public static Image Image(Node node, string? spriteKey, Color color)
    {
        var image = node.AddComponent<Image>();
        image.color = color;
        if (spriteKey != null)
        {
            var sprite = node.Engine.Assets.LoadSprite(spriteKey);
            image.sprite = sprite;
            if (sprite != null && sprite.Border != Vector4.Zero) image.type = ImageType.Sliced;
        }
        return image;
    }

    public static Label Label(Node node, string text, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = node.AddComponent<Label>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = alignment;
        return label;
    }

    /// <summary>A button with a sprite and an optional caption.</summary>
    public static Button Button(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string spriteKey, string? caption, float fontSize = 26f)
    {
        var rt = Rect(parent, name, anchor, position, size);
        var image = Image(rt.Node, spriteKey, Color.White);
        var button = rt.Node.AddComponent<Button>();
        button.targetGraphic = image;
        if (caption != null) Label(Stretch(rt.Node, "Text").Node, caption, fontSize, Color.White);
        return button;
    }
}
