/*
 * Setup fills one engine with spinning components and steps it past its start-up work; each
 * benchmark call then advances that same engine by a sixtieth of a second, so state carries over
 * between calls.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Skirmish.Engine;

namespace Skirmish.Bench;

/// <summary>Cost of one engine frame with many live components and routines, and what it allocates.</summary>
[MemoryDiagnoser]
public class EngineFrameBench
{
    private GameEngine m_Engine = null!;

    [Params(500)]
    public int Components;

    [GlobalSetup]
    public void Setup()
    {
        m_Engine = new GameEngine(new EngineOptions { Seed = 1, Clock = new ManualClock(new DateTime(2026, 1, 1)) });
        for (int i = 0; i < Components; i++)
        {
            var n = new Node($"n{i}");
            n.AddComponent<Spinner>();
        }
        // Warm up: starts, the first routine steps, lists settle.
        m_Engine.StepFrames(120);
    }

    [Benchmark]
    public void Frame() => m_Engine.Step(1.0 / 60.0);

    private sealed class Spinner : Component
    {
        /// <summary>
        /// Shared by all spinners, so a pulse creates no wait object that would count in the memory
        /// column.
        /// </summary>
        private static readonly WaitForSeconds s_Wait = new(0.1f);
        protected override void Start() => StartRoutine(Pulse());
        protected override void Update() => Node.LocalEulerAngles = new Vector3(0, 0, Time.TimeSinceStart * 90f);
        protected override void FixedUpdate() => Node.LocalPosition += new Vector3(0.001f, 0, 0);

        /// <summary>
        /// Never finishes, which keeps one routine alive per component; at 60 frames a second it
        /// resumes about every sixth frame, with the scale staying between 0.9 and 1.1.
        /// </summary>
        private IEnumerator Pulse()
        {
            while (true)
            {
                Node.LocalScale = Vector3.One * (1 + 0.1f * MathF.Sin(Time.TimeSinceStart));
                yield return s_Wait;
            }
        }
    }
}
