/*
 * Drives a node's scale and height from one sine wave while enabled, and resets both when
 * disabled.
 */
using System.Numerics;
using Skirmish.Engine;

namespace Skirmish.Game.Frontend;

/// <summary>A card's idle life: a slow breathing scale and an optional bob, phase-shifted per card.</summary>
public sealed class IdleBob : Component
{
    public float scaleAmplitude = 0.03f;
    public float bobPixels;
    public float speed = 2.2f;
    public float phase;

    private Vector3 m_BasePosition;
    private bool m_HasBase;

    protected override void OnEnable()
    {
        // Taken afresh at each enable; with a bob set, a move made while enabled is overwritten
        // from this base.
        m_BasePosition = Node.LocalPosition;
        m_HasBase = true;
    }

    protected override void Update()
    {
        float s = MathF.Sin(Time.TimeSinceStart * speed + phase);
        // At amplitude 0.03 the scale runs from 0.97 to 1.03.
        Node.LocalScale = new Vector3(1f + scaleAmplitude * s);
        if (bobPixels != 0f && m_HasBase) Node.LocalPosition = m_BasePosition + new Vector3(0f, bobPixels * s, 0f);
    }

    protected override void OnDisable()
    {
        Node.LocalScale = Vector3.One;
        if (m_HasBase && bobPixels != 0f) Node.LocalPosition = m_BasePosition;
    }
}
