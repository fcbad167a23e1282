/*
 * Setup fills one engine with tweened nodes and animated, sounding figures, then runs it forward
 * so that Frame measures a scene already in motion. The figures share one rig, one animator
 * controller and one sound, so a larger figure count adds playing instances rather than data.
 * Frame only steps the engine by a fixed sixtieth of a second, and the load persists between calls
 * because the tweens, the swing and the sound are set up to repeat.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Skirmish.Engine;
using Skirmish.Engine.Animation;
using Skirmish.Engine.Audio;
using Skirmish.Engine.Tweens;

namespace Skirmish.Bench;

/// <summary>
/// One frame of steady motion: looping tweens and sequences, skeletal figures, animators with clip
/// events and positional sounds, with what it allocates (should be nothing).
/// </summary>
[MemoryDiagnoser]
public class MotionFrameBench
{
    private GameEngine m_Engine = null!;

    /// <summary>
    /// Counts nodes, not tweens: 200 gives 200 looping moves and 200 sequences, which hold two
    /// scale tweens apiece.
    /// </summary>
    [Params(200)]
    public int Tweens;

    [Params(50)]
    public int Figures;

    [GlobalSetup]
    public void Setup()
    {
        m_Engine = new GameEngine(new EngineOptions { Seed = 1, Clock = new ManualClock(new DateTime(2026, 1, 1)) });
        for (int i = 0; i < Tweens; i++)
        {
            var n = new Node($"t{i}");
            n.DOLocalMoveX(10f, 2f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutBack);
            // One pass lasts 0.5 + 0.5 = 1 s and brings the scale back to 1, so the callback keeps
            // firing between the halves.
            Tweening.Sequence(m_Engine, n)
                .Append(n.DOScale(2f, 0.5f))
                .AppendCallback(static () => { })
                .Append(n.DOScale(1f, 0.5f))
                .SetLoops(-1);
        }

        var rig = new SkeletonData("bench").AddBone("root").AddBone("arm", "root").AddBone("hand", "arm", y: -0.3f)
            .AddSlot("arm", "arm", "arm").AddSlot("hand", "hand", "hand");
        rig.DefaultSkin.SetAttachment("arm", "arm", null).SetAttachment("hand", "hand", null);
        rig.AddAnimation("swing", 1f)
            .Bone("arm", BoneProperty.Rotation, new Keyframe(0, 0), new Keyframe(0.5f, 90), new Keyframe(1, 0))
            .SlotAlpha("hand", new Keyframe(0, 1), new Keyframe(1, 0.5f));
        // The curve ends at its starting value, so the loop has no jump; the event names
        // EventSink.Step through nameof, so a rename carries over.
        var clip = new AnimationClip("bob", loop: true)
            .AddCurve("", AnimatedProperty.PositionY, new Keyframe(0, 0), new Keyframe(0.5f, 1), new Keyframe(1, 0))
            .AddEvent(0.5f, nameof(EventSink.Step));
        var controller = new AnimatorController("bench").AddBool("IsRun");
        controller.AddState("Bob", clip);
        // 22050 samples on one channel at 22050 Hz make one second of sound.
        var sound = new AudioClip("bench", new short[22050], 1, 22050);

        for (int i = 0; i < Figures; i++)
        {
            var n = new Node($"f{i}") { Position = new Vector3(i, 0, 0) };
            var sk = n.AddComponent<SkeletonAnimation>();
            sk.skeletonData = rig;
            sk.startingAnimation = "swing";
            n.AddComponent<EventSink>();
            n.AddComponent<Animator>().controller = controller;
            var source = n.AddComponent<AudioSource>();
            source.clip = sound;
            source.loop = true;
            source.spatialBlend = 1;
            source.Play();
        }
        new Node("ears").AddComponent<AudioListener>();
        // Runs before measuring, so that start-up work falls outside the benchmark.
        m_Engine.StepFrames(120);
    }

    [Benchmark]
    public void Frame() => m_Engine.Step(1.0 / 60.0);

    private sealed class EventSink : Component
    {
        public int steps;
        public void Step() => steps++;
    }
}
