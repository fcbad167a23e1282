using System.Globalization;
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Tweens;
using Skirmish.Engine.UI;
using Skirmish.Game.Framework;
using Skirmish.Game.Match;

namespace Skirmish.Game.Frontend;

/// <summary>
/// A role standing on a screen, built from its part sprites in the aiming pose, holding a gun. It
/// breathes and sways a little so the stage never looks frozen.
/// </summary>
public sealed class UiRoleFigure : Component, IRoleFigure
{
    /// <summary>The gun in the front hand; its sprite's pivot is the grip.</summary>
    public Image? gun;
    /// <summary>The figure's body, which breathes; the feet stay planted.</summary>
    public Node? upper;
    public float breathe = 0.015f;
    public float sway = 1.5f;

    public int GunID { get; private set; }

    public void UnInteractable() { }

    public void SetScale(float scale) => Node.LocalScale = new Vector3(scale);

    public void PlayClickAni()
    {
        Node.DOKill();
        Node.LocalScale = new Vector3(0.9f);
        Node.DOScale(1f, 0.3f).SetEase(Ease.OutBack);
    }

    public void SetGunSkin(int gunID, bool isPlayer)
    {
        GunID = gunID;
        if (gun == null) return;
        gun.Node.SetActive(gunID >= 0);
        if (gunID < 0 || AssetManager.Instance == null) return;
        var image = gun;
        string key = "GunIcon/gun" + gunID.ToString("00", CultureInfo.InvariantCulture);
        AssetManager.Instance.LoadSpriteInto(key, () => image.IsDestroyed, () => image.sprite, sprite =>
        {
            image.sprite = sprite;
            // Guns are drawn at twice the figures' density.
            image.RectTransform.SizeDelta = new Vector2(sprite.Rect.Width, sprite.Rect.Height) * 0.5f;
            image.RectTransform.Pivot = sprite.Pivot;
        }, null);
    }

    protected override void Update()
    {
        if (upper == null) return;
        float t = Time.TimeSinceStart;
        upper.LocalScale = new Vector3(1f, 1f + breathe * MathF.Sin(t * 2.4f), 1f);
        upper.LocalEulerAngles = new Vector3(0f, 0f, sway * MathF.Sin(t * 1.3f));
    }
}
