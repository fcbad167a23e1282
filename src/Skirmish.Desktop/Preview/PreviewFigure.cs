/*
 * Shows a role's head sprite as a podium figure: Build sets up the node, and the instance methods
 * then touch only its scale.
 */
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Tweens;
using Skirmish.Engine.UI;
using Skirmish.Game.Match;

namespace Skirmish.Desktop.Preview;

/// <summary>A podium figure for the preview: the role's head picture, bouncing once when it is "clicked".</summary>
internal sealed class PreviewFigure : Component, IRoleFigure
{
    public void UnInteractable() { }
    public void SetScale(float scale) => Node.LocalScale = new Vector3(scale);
    public void SetGunSkin(int gunID, bool isPlayer) { }

    public void PlayClickAni()
    {
        // The scale at the call is the one returned to: from 2 the node swells to 2.24, then
        // settles at 2.
        var s = Node.LocalScale.X;
        Tweening.Sequence(Engine, Node)
            .Append(Node.DOScale(s * 1.12f, 0.15f).SetEase(Ease.OutBack))
            .Append(Node.DOScale(s, 0.2f));
    }

    public static void Build(Node root, string head)
    {
        root.AddComponent<PreviewFigure>();
        var rt = RectTransform.Of(root);
        rt.Pivot = new Vector2(0.5f, 0f);
        rt.SizeDelta = new Vector2(130, 130);
        var image = root.AddComponent<Image>();
        image.sprite = root.Engine.Assets.LoadSprite("RoleHeadIcon/" + head);
        // Width stays 130 and height follows the sprite's shape, so 100 by 150 gives 130 by 195.
        if (image.sprite != null) rt.SizeDelta = new Vector2(130, 130 * image.sprite.Rect.Height / image.sprite.Rect.Width);
        image.raycastTarget = false;
    }
}
