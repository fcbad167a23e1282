/*
 * Builds a skeletal figure in the gallery's figure slot and keeps it moving without an update
 * method of its own. Create parses the rig, adds a skin per costume and three animations in code,
 * then starts the walk and the blink. From there the Complete event drives the cycle: OnComplete
 * counts walk loops, starts the jump and, when that ends, changes the skin and calls StartWalking
 * again.
 */
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Animation;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;

namespace Skirmish.Dev.Gallery;

/// <summary>
/// A fighter figure from the baked rig and parts: walks (track 0) and blinks (track 1); every
/// third pass it jumps once and comes down in the other costume.
/// </summary>
internal sealed class GalleryFigure : Component
{
    /// <summary>
    /// Each name serves both as skin name and as sprite folder under RolePart, so an entry added
    /// here needs its own set of part sprites. The first entry is the costume worn at the start.
    /// </summary>
    public static readonly string[] Costumes = { "Rookie", "Commando" };

    private SkeletonAnimation m_Skeleton = null!;
    private int m_Costume;
    /// <summary>
    /// Completed walk loops, not reset by a jump, so jumps follow loops 3, 6, 9 and so on.
    /// </summary>
    private int m_Walks;

    /// <summary>
    /// Returns null, before any node is made, when the rig text is missing or does not parse. Data
    /// and first skin are set before StartWalking, which needs the skeleton's slots and animation
    /// state.
    /// </summary>
    public static GalleryFigure? Create(GalleryContext ctx)
    {
        var data = BuildData(ctx.Engine);
        if (data == null) return null;
        var node = new Node(ctx.Engine, "Figure", ctx.FigureSlot.Node)
        {
            LocalPosition = new Vector3(-150, -190, 0),
            LocalScale = new Vector3(120, 120, 1),
        };
        var sk = node.AddComponent<SkeletonAnimation>();
        sk.skeletonData = data;
        sk.initialSkinName = Costumes[0];
        var figure = node.AddComponent<GalleryFigure>();
        figure.m_Skeleton = sk;
        figure.StartWalking();
        return figure;
    }

    private void StartWalking()
    {
        TintBackLimbs();
        var state = m_Skeleton.AnimationState;
        state.SetAnimation(0, "walk", true);
        state.SetAnimation(1, "blink", true);
        state.Complete += OnComplete;
    }

    private void OnComplete(TrackEntry entry)
    {
        // The looping blink on track 1 shares this event; only track 0 may advance the cycle.
        if (entry.TrackIndex != 0) return;
        if (entry.Animation.Name == "walk" && ++m_Walks % 3 == 0)
        {
            m_Skeleton.AnimationState.SetAnimation(0, "jump", false);
        }
        else if (entry.Animation.Name == "jump")
        {
            // Wraps round the list: with two costumes the index goes 0, 1, 0.
            m_Costume = (m_Costume + 1) % Costumes.Length;
            m_Skeleton.SetSkin(Costumes[m_Costume]);
            m_Skeleton.Rebuild();
            StartWalking();
        }
    }

    /// <summary>
    /// Darkens the far-side limbs for depth. StartWalking calls it, so the tint is applied again
    /// after a costume rebuild; slots without a node or image are skipped.
    /// </summary>
    private void TintBackLimbs()
    {
        foreach (var slot in new[] { "shoulderBack", "elbowBack", "handBack", "legBack", "footBack" })
            if (m_Skeleton.FindSlotNode(slot)?.GetComponent<Image>() is { } img) img.color = new Color(0.72f, 0.72f, 0.78f);
    }

    /// <summary>Bones and draw order from Rig/Fighter.json; one skin per costume from its RolePart sprites.</summary>
    private static SkeletonData? BuildData(GameEngine engine)
    {
        var json = engine.Assets.LoadText("Rig/Fighter");
        var data = json == null ? null : SkeletonRig.Parse("Fighter", json);
        if (data == null) return null;
        // Every skin uses the same slot and attachment names, so the blink's "eyes" key works in
        // each costume.
        foreach (var costume in Costumes)
        {
            var skin = data.AddSkin(costume);
            foreach (var slot in data.Slots)
                skin.SetAttachment(slot.Name, slot.AttachmentName!, GallerySprites.Find(engine, $"RolePart/{costume}/{slot.AttachmentName}"));
        }

        // First and last keys match, so the loop has no jerk. The hip rises twice per 0.8 s, once
        // for each step.
        data.AddAnimation("walk", 0.8f)
            .Bone("legBack", BoneProperty.Rotation, K(0, -25), K(0.4f, 25), K(0.8f, -25))
            .Bone("legFront", BoneProperty.Rotation, K(0, 25), K(0.4f, -25), K(0.8f, 25))
            .Bone("footBack", BoneProperty.Rotation, K(0, 15), K(0.4f, -5), K(0.8f, 15))
            .Bone("footFront", BoneProperty.Rotation, K(0, -5), K(0.4f, 15), K(0.8f, -5))
            .Bone("shoulderBack", BoneProperty.Rotation, K(0, 25), K(0.4f, -25), K(0.8f, 25))
            .Bone("shoulderFront", BoneProperty.Rotation, K(0, -25), K(0.4f, 25), K(0.8f, -25))
            .Bone("elbowFront", BoneProperty.Rotation, K(0, 20), K(0.4f, 35), K(0.8f, 20))
            .Bone("elbowBack", BoneProperty.Rotation, K(0, 35), K(0.4f, 20), K(0.8f, 35))
            .Bone("hip", BoneProperty.Y, K(0, 0), K(0.2f, 0.05f), K(0.4f, 0), K(0.6f, 0.05f), K(0.8f, 0));
        // Dips to -0.1, peaks at 0.6 after 0.4 s and lands at 0, where the walk's hip curve
        // starts.
        data.AddAnimation("jump", 0.7f)
            .Bone("hip", BoneProperty.Y, K(0, 0), K(0.15f, -0.1f), K(0.4f, 0.6f), K(0.7f, 0))
            .Bone("shoulderFront", BoneProperty.Rotation, K(0, 0), K(0.4f, 160), K(0.7f, 0))
            .Bone("shoulderBack", BoneProperty.Rotation, K(0, 0), K(0.4f, -160), K(0.7f, 0))
            .Bone("legFront", BoneProperty.Rotation, K(0, 0), K(0.4f, 40), K(0.7f, 0))
            .Bone("legBack", BoneProperty.Rotation, K(0, 0), K(0.4f, -20), K(0.7f, 0))
            .Bone("footFront", BoneProperty.Rotation, K(0, 0), K(0.4f, -50), K(0.7f, 0));
        // The null key hides the eyes for the last 0.2 s of each 3 s loop.
        data.AddAnimation("blink", 3f).SlotAttachment("eyes", (0f, "eyes"), (2.8f, null));
        return data;
    }

    private static Keyframe K(float t, float v) => new(t, v);
}
