/*
 * Ties template keys to the methods that build them. Register hands the asset database one builder
 * per key; each builder receives a root node and adds the components and children that make up the
 * template. The tip panels are built by TipTemplates, the rest by the private methods here.
 */
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Assets;
using Skirmish.Engine.Audio;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;

namespace Skirmish.Game.Framework;

/// <summary>Binds the framework's own template keys: the message panels, the fly effects, touch feedback, the 3D sound.</summary>
public static class FrameworkTemplates
{
    public static void Register(AssetDatabase assets)
    {
        assets.RegisterTemplate("UI/TipsUI", TipTemplates.BuildTips);
        assets.RegisterTemplate("UI/TipBoxUI", TipTemplates.BuildTipBox);
        // The coin and diamond effects each answer to two keys with the same build; the lambda
        // fixes the sprite, since a builder receives only the node.
        assets.RegisterTemplate("Effect/Eft_Coin", n => BuildFlyEffect(n, "Effect/coin"));
        assets.RegisterTemplate("Effect/CoinEffect", n => BuildFlyEffect(n, "Effect/coin"));
        assets.RegisterTemplate("Effect/Eft_Diamond", n => BuildFlyEffect(n, "Effect/diamond"));
        assets.RegisterTemplate("Effect/DiamondEffect", n => BuildFlyEffect(n, "Effect/diamond"));
        // This key and the next must equal the paths in ObjectPool's table: its Init asks
        // HasTemplate for them and skips the early load when the answer is no.
        assets.RegisterTemplate("UIItem/Obj_ClickEffect", BuildClickEffect);
        assets.RegisterTemplate("Game/Obj_Sound3D", BuildSound3D);
    }

    private static void BuildFlyEffect(Node root, string spriteKey)
    {
        RectTransform.Of(root).SizeDelta = new Vector2(10, 10);
        var emitter = root.AddComponent<ParticleEmitter>();
        emitter.sprite = root.Engine.Assets.LoadSprite(spriteKey);
        emitter.startSize = 36f;
        emitter.startLifetime = 6f;
        emitter.startSpeedMin = 60f;
        emitter.startSpeedMax = 200f;
        emitter.spreadDegrees = 360f;
        // Taken from ResFlyEffect's constant, so the emitter's cap and that component cannot drift
        // apart.
        emitter.maxParticles = ResFlyEffect.MaxParticles;
        emitter.durationSeconds = 0f;
        root.AddComponent<ResFlyEffect>();
    }

    private static void BuildClickEffect(Node root)
    {
        RectTransform.Of(root).SizeDelta = new Vector2(96, 96);
        var image = UiKit.AddImage(UiKit.Stretch(root, "ring").Node, "Effect/clickRing");
        root.AddComponent<ClickEffectAnim>().ring = image;
    }

    private static void BuildSound3D(Node root)
    {
        // No clip is set here, only how the source sounds in space.
        var source = root.AddComponent<AudioSource>();
        source.spatialBlend = 1f;
        source.rolloffMode = AudioRolloffMode.Linear;
    }
}
