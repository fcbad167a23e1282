/*
 * Turns a set of keyframes into a value at any time, copying and sorting them once so that
 * Evaluate can rely on their order.
 */
namespace Skirmish.Engine.Animation;

/// <summary>Keyframes in time order, interpolated linearly (or held until the next key when stepped).</summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] m_Keys;

    public AnimationCurve(bool stepped, params Keyframe[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one keyframe.", nameof(keys));
        m_Keys = (Keyframe[])keys.Clone();
        Array.Sort(m_Keys, static (a, b) => a.time.CompareTo(b.time));
        Stepped = stepped;
    }

    public AnimationCurve(params Keyframe[] keys) : this(false, keys) { }

    public bool Stepped { get; }
    public ReadOnlySpan<Keyframe> Keys => m_Keys;
    public float EndTime => m_Keys[^1].time;

    /// <summary>
    /// Times outside the keys take the nearest end value. With keys 0→0, 1→10 and 3→20, time 2 lies
    /// halfway between the last two and gives 15, or 10 when stepped.
    /// </summary>
    public float Evaluate(float time)
    {
        var keys = m_Keys;
        if (time <= keys[0].time) return keys[0].value;
        if (time >= keys[^1].time) return keys[^1].value;
        int hi = 1;
        while (keys[hi].time < time) hi++;
        var a = keys[hi - 1];
        var b = keys[hi];
        // The search stops on a key whose time equals the request, so a stepped curve must take
        // that key's value here.
        if (Stepped) return time >= b.time ? b.value : a.value;
        float span = b.time - a.time;
        return span <= 0 ? b.value : a.value + (b.value - a.value) * ((time - a.time) / span);
    }
}
