/*
 * Tests SkeletonAnimation, which builds bone and slot nodes from SkeletonData and poses them from
 * the animations on its AnimationState. Figure describes a small badge, Make puts it on a node,
 * and Play runs the engine for a given time; the tests then read the nodes, the current entry or
 * the events heard. Expected angles are the setup pose plus the key's value. The last class checks
 * that instantiated copies of one figure play independently.
 */
using Skirmish.Engine.Animation;
using Skirmish.Engine.Logging;
using Skirmish.Engine.Rendering;

namespace Skirmish.Engine.Tests.Animation;

public class SkeletonAnimationTests
{
    private readonly GameEngine m_Engine = TestEngine.Create();
    private static readonly Sprite s_Body = new(Texture.White, name: "body");
    private static readonly Sprite s_Shield = new(Texture.White, name: "shield");
    private static readonly Sprite s_Cure = new(Texture.White, name: "cure");

    /// <summary>
    /// The arm stands at 10 degrees in the setup pose and carries the icon slot. The body picture
    /// is only in the default skin, and the icon only in the two named skins.
    /// </summary>
    private static SkeletonData Figure()
    {
        var data = new SkeletonData("badge")
            .AddBone("root")
            .AddBone("arm", "root", x: 1, rotation: 10)
            .AddSlot("body", "root", "body")
            .AddSlot("icon", "arm", "icon");
        data.DefaultSkin.SetAttachment("body", "body", s_Body);
        data.AddSkin("Shield").SetAttachment("icon", "icon", s_Shield, x: 0.5f);
        data.AddSkin("Cure").SetAttachment("icon", "icon", s_Cure);
        data.AddAnimation("default", 1f).Bone("arm", BoneProperty.Rotation, new Keyframe(0, 0), new Keyframe(1, 90));
        // Has no key for the arm, which lets a test see the arm go back to its setup pose; the
        // null attachment takes the body away from 0.25 seconds on.
        data.AddAnimation("click", 0.5f)
            .SlotAlpha("icon", new Keyframe(0, 1), new Keyframe(0.5f, 0))
            .SlotAttachment("body", (0.25f, null));
        data.AddAnimation("raise", 1f).Bone("arm", BoneProperty.Rotation, new Keyframe(0, 45), new Keyframe(1, 45));
        return data;
    }

    /// <summary>
    /// The skin and starting animation are set before the data, so they are in place when the
    /// figure is first built. A null startAnimation leaves the tracks empty.
    /// </summary>
    private SkeletonAnimation Make(string? startAnimation = "default", string? skin = null)
    {
        var node = new Node("figure");
        var sk = node.AddComponent<SkeletonAnimation>();
        sk.initialSkinName = skin;
        sk.startingAnimation = startAnimation;
        sk.skeletonData = Figure();
        return sk;
    }

    /// <summary>
    /// Rounds to whole frames at 60 a second, so 0.25 gives 15 frames. Keep checks a few frames
    /// away from a key or an end.
    /// </summary>
    private void Play(double seconds) => m_Engine.StepFrames((int)Math.Round(seconds * 60), 1.0 / 60.0);

    [Fact]
    public void LoopingAnimationReportsCompletionAtTheEndOfEveryPass()
    {
        var sk = Make();
        var perEntry = 0;
        var perState = new List<string>();
        sk.AnimationState.GetCurrent(0)!.Complete += _ => perEntry++;
        sk.AnimationState.Complete += e => perState.Add(e.Animation.Name);
        Play(0.9);
        Assert.Equal(0, perEntry);
        // Brings the total to 2.5 seconds of a one-second loop: two passes are finished and the
        // third is half done.
        Play(1.6);
        Assert.Equal(2, perEntry);
        Assert.Equal(new[] { "default", "default" }, perState);
        Assert.Equal(2, sk.AnimationState.GetCurrent(0)!.CompletedPasses);
    }

    [Fact]
    public void OnceAnimationCompletesOnceAndCanHandBackToTheLoop()
    {
        var sk = Make();
        int completions = 0;
        var click = sk.AnimationState.SetAnimation(0, "click", loop: false)!;
        // Starts the loop from inside the completion handler, so the state must allow its track to
        // be changed while it reports the event.
        click.Complete += _ => { completions++; sk.AnimationState.SetAnimation(0, "default", true); };
        Assert.Equal("click", sk.AnimationName);
        Play(0.4);
        Assert.Equal(0, completions);
        Play(1.0);
        Assert.Equal(1, completions);
        Assert.False(click.IsActive);
        Assert.Equal("default", sk.AnimationName);
    }

    [Fact]
    public void BonesAndSlotsFollowTheKeysRelativeToTheSetupPose()
    {
        var sk = Make();
        var arm = sk.FindBoneNode("arm")!;
        Play(0.5);
        // Keys are added to the setup pose: half of 90 is 45, on top of the bone's own 10. The
        // bone's X of 1 has no key and stays.
        Assert.Equal(10f + 45f, arm.LocalEulerAngles.Z, 1);
        Assert.Equal(1f, arm.LocalPosition.X, 4);
        sk.AnimationState.SetAnimation(0, "click", false);
        Play(0.3);
        // At 0.3 the key at 0.25 has removed the body, which switches its slot node off, and the
        // icon's alpha is 1 - 0.3 / 0.5 = 0.4.
        Assert.False(sk.FindSlotNode("body")!.ActiveSelf);
        Assert.Equal(0.4f, sk.GetSlotAlpha("icon"), 1);
        // The arm's turn from the replaced animation does not linger: with no key of its own here,
        // it is back at the setup angle.
        Assert.Equal(10f, arm.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void HigherTrackPosesOverTheLowerOneUntilCleared()
    {
        var sk = Make();
        var arm = sk.FindBoneNode("arm")!;
        sk.AnimationState.SetAnimation(1, "raise", true);
        Play(0.5);
        // The setup angle of 10 plus the 45 of track 1; the two tracks are not added together,
        // which would give 100.
        Assert.Equal(55f, arm.LocalEulerAngles.Z, 1);
        sk.AnimationState.ClearTrack(1);
        Play(0.25);
        // Track 0 kept its time while covered: it is now at 0.75, and 0.75 x 90 = 67.5.
        Assert.Equal(10f + 67.5f, arm.LocalEulerAngles.Z, 1);
    }

    [Fact]
    public void QueuedAnimationStartsWhenTheCurrentPassEnds()
    {
        var sk = Make(startAnimation: null);
        sk.AnimationState.SetAnimation(0, "click", false);
        var next = sk.AnimationState.AddAnimation(0, "default", true)!;
        Play(0.4);
        Assert.Equal("click", sk.AnimationName);
        Play(0.2);
        Assert.Equal("default", sk.AnimationName);
        // The entry returned when queueing is the very one that later plays, so handlers can be
        // attached to it in advance.
        Assert.Same(next, sk.AnimationState.GetCurrent(0));
    }

    [Fact]
    public void SkinSwapsTheAttachmentsAndRebuildResetsThePose()
    {
        var sk = Make(skin: "Shield");
        Assert.Same(s_Shield, sk.GetAttachment("icon")!.sprite);
        // The Shield skin has no body, so the slot falls back to the default skin.
        Assert.Same(s_Body, sk.GetAttachment("body")!.sprite);
        var icon = sk.FindSlotNode("icon")!.Position;
        // The attachment's offset of 0.5 is measured in the arm's space, so it turns with the
        // bone.
        var expected = sk.FindBoneNode("arm")!.TransformPoint(new System.Numerics.Vector3(0.5f, 0, 0));
        Assert.Equal(expected.X, icon.X, 4);
        Assert.Equal(expected.Y, icon.Y, 4);

        sk.AnimationState.SetAnimation(0, "click", false);
        Play(0.3);
        Assert.True(sk.SetSkin("Cure"));
        Assert.Same(s_Cure, sk.GetAttachment("icon")!.sprite);
        int before = 0, after = 0;
        sk.AnimationState.Complete += _ => before++;
        // Rebuild replaces the handlers along with the pose: the one added before it hears
        // nothing, and code that listens must subscribe again. The body hidden by the click is
        // shown again and the starting animation plays.
        sk.Rebuild();
        sk.AnimationState.Complete += _ => after++;
        Assert.True(sk.FindSlotNode("body")!.ActiveSelf);
        Assert.Equal("default", sk.AnimationName);
        Play(1.1);
        Assert.Equal((0, 1), (before, after));

        using var log = new LogCapture();
        Assert.False(sk.SetSkin("Rpg"));
        Assert.True(log.Contains("Rpg", LogLevel.Error));
        // A refused skin leaves the current one in place. It is also still Cure after the rebuild,
        // not the initial Shield.
        Assert.Equal("Cure", sk.SkinName);
    }

    [Fact]
    public void ClearedTracksLeaveNoCurrentAnimationAndUnknownNamesAreLogged()
    {
        var sk = Make();
        sk.AnimationState.ClearTracks();
        Assert.Null(sk.AnimationName);
        using var log = new LogCapture();
        Assert.Null(sk.AnimationState.SetAnimation(0, "missing", true));
        Assert.True(log.Contains("missing", LogLevel.Error));
        // Assigning the name starts that animation, even on a track that was cleared.
        sk.AnimationName = "default";
        Assert.Equal("default", sk.AnimationName);
    }

    [Fact]
    public void A_replayed_animation_starts_afresh_and_only_its_own_handlers_hear_it()
    {
        var sk = Make(startAnimation: null);
        var heard = new List<string>();
        var first = sk.AnimationState.SetAnimation(0, "click", loop: false)!;
        first.Complete += _ => heard.Add("first");
        first.End += _ => heard.Add("first ended");
        Play(0.2);
        // Replacing the first click at 0.2 ends it without completing it, so only its End handler
        // is heard.
        var second = sk.AnimationState.SetAnimation(0, "click", loop: false)!;
        second.Complete += _ => heard.Add("second");
        Assert.Equal(0f, second.TrackTime);
        Assert.Equal(0, second.CompletedPasses);
        // Passes the second click's end at 0.5, which its own handler hears once.
        Play(0.6);
        var third = sk.AnimationState.SetAnimation(0, "default", loop: true)!;
        Assert.True(third.IsActive);
        Assert.False(third.IsComplete);
        Assert.Equal("default", third.Animation.Name);
        Assert.Equal(1f, third.TimeScale);
        Play(1.05);
        // The list must match exactly: the loop's completed pass reaches no handler of the earlier
        // entries.
        Assert.Equal(new[] { "first ended", "second" }, heard);
        Assert.Equal(1, third.CompletedPasses);

        // A rebuilt figure starts with no handlers of the state's own either.
        int stateHeard = 0;
        sk.AnimationState.Complete += _ => stateHeard++;
        sk.Rebuild();
        // The figure was made without a starting animation, so the rebuild leaves nothing playing.
        Assert.Equal(0, sk.AnimationState.TrackCount);
        sk.AnimationState.SetAnimation(0, "click", loop: false);
        Play(0.6);
        Assert.Equal(0, stateHeard);
    }
}

public class SkeletonTemplateTests
{
    [Fact]
    public void CopiesOfAFigureOwnTheirBonesAndPlayOnTheirOwn()
    {
        var engine = TestEngine.Create();
        var data = new SkeletonData("zombie").AddBone("root").AddBone("arm", "root").AddSlot("arm", "arm", "arm");
        data.DefaultSkin.SetAttachment("arm", "arm", new Sprite(Texture.White));
        data.AddAnimation("swing", 1f).Bone("arm", BoneProperty.Rotation, new Keyframe(0, 0), new Keyframe(1, 100));
        var holder = new Node("holder");
        // The prototype hangs under a node that is switched off, so it does not play itself while
        // its copies, made outside the holder, do.
        holder.SetActive(false);
        var proto = new Node("proto", holder);
        var sk = proto.AddComponent<SkeletonAnimation>();
        sk.skeletonData = data;
        sk.startingAnimation = "swing";

        var a = Node.Instantiate(proto).GetComponent<SkeletonAnimation>()!;
        engine.StepFrames(30, 1.0 / 60.0);
        var b = Node.Instantiate(proto).GetComponent<SkeletonAnimation>()!;
        engine.StepFrames(15, 1.0 / 60.0);

        Assert.True(a.FindBoneNode("arm")!.IsChildOf(a.Node));
        Assert.True(b.FindBoneNode("arm")!.IsChildOf(b.Node));
        Assert.Equal(2, a.Node.Find("Skeleton")!.ChildCount);
        // The first copy has run 30 + 15 frames, or 0.75 seconds, and the second only 15, or 0.25;
        // of a 100 degree swing that is 75 and 25. Shared bones or time would make the angles
        // equal.
        Assert.Equal(75f, a.FindBoneNode("arm")!.LocalEulerAngles.Z, 0);
        Assert.Equal(25f, b.FindBoneNode("arm")!.LocalEulerAngles.Z, 0);
    }

}
