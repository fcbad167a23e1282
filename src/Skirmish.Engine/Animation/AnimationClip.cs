/*
 * Stores the keyed curves, sprite tracks and events that Animator plays through ClipTargets. The
 * Add methods return the clip, so calls can be chained, and each one stretches the length to cover
 * what it added unless a length was set by hand. ClipTargets sizes its arrays from the curve
 * counts when it is made, so add every curve and sprite track before an animator takes up the
 * clip.
 */
using Skirmish.Engine.Rendering;

namespace Skirmish.Engine.Animation;

/// <summary>
/// Keyframed values of nodes below an animator, addressed by a child path ("" = the animator's own
/// node, "arm/hand" = a descendant), plus events at given times. Shared by every animator that plays it.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<FloatBinding> m_Curves = new();
    private readonly List<SpriteBinding> m_SpriteCurves = new();
    private readonly List<AnimationEvent> m_Events = new();
    private float m_Length;
    /// <summary>
    /// Once Length is assigned, even to 0, later keys and events no longer stretch it.
    /// </summary>
    private bool m_LengthSet;

    public AnimationClip(string name, bool loop = false)
    {
        Name = name;
        Loop = loop;
    }

    public string Name { get; }
    public bool Loop { get; set; }

    /// <summary>Seconds of one pass: set explicitly, or the time of the last key or event.</summary>
    public float Length
    {
        get => m_Length;
        set { m_Length = Math.Max(0f, value); m_LengthSet = true; }
    }

    public IReadOnlyList<FloatBinding> Curves => m_Curves;
    public IReadOnlyList<SpriteBinding> SpriteCurves => m_SpriteCurves;
    /// <summary>In time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => m_Events;

    public AnimationClip AddCurve(string path, AnimatedProperty property, AnimationCurve curve)
    {
        m_Curves.Add(new FloatBinding(path, property, curve));
        Grow(curve.EndTime);
        return this;
    }

    /// <summary>
    /// Active curves are stepped, so the node switches exactly at a key instead of when a blended
    /// value crosses 0.5.
    /// </summary>
    public AnimationClip AddCurve(string path, AnimatedProperty property, params Keyframe[] keys) =>
        AddCurve(path, property, new AnimationCurve(property == AnimatedProperty.Active, keys));

    public AnimationClip AddSprites(string path, params SpriteKey[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A sprite track needs at least one key.", nameof(keys));
        // Sorting a copy leaves the caller's array in its own order.
        var sorted = (SpriteKey[])keys.Clone();
        Array.Sort(sorted, static (a, b) => a.time.CompareTo(b.time));
        m_SpriteCurves.Add(new SpriteBinding(path, sorted));
        Grow(sorted[^1].time);
        return this;
    }

    public AnimationClip AddEvent(float time, string functionName)
    {
        var e = new AnimationEvent(Math.Max(0f, time), functionName);
        // Searching back from the end puts an event after those with an equal time, so
        // simultaneous events fire in the order they were added.
        int i = m_Events.Count;
        while (i > 0 && m_Events[i - 1].time > e.time) i--;
        m_Events.Insert(i, e);
        Grow(e.time);
        return this;
    }

    private void Grow(float time)
    {
        if (!m_LengthSet && time > m_Length) m_Length = time;
    }

    public sealed record FloatBinding(string path, AnimatedProperty property, AnimationCurve curve);

    public sealed record SpriteBinding(string path, SpriteKey[] keys)
    {
        /// <summary>
        /// Holds the last key at or before the time; before the first key it already shows that
        /// key's sprite. With keys at 0, 0.2 and 0.4, time 0.3 gives the second.
        /// </summary>
        public Sprite? Evaluate(float time)
        {
            var s = keys[0].sprite;
            for (int i = 1; i < keys.Length && keys[i].time <= time; i++) s = keys[i].sprite;
            return s;
        }
    }
}
