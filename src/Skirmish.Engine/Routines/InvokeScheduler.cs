/*
 * Holds calls due at a moment of game time and makes them from Step. Add queues an entry and
 * Cancel only marks it; Step alone removes marked entries, after its calls, so its indexes hold
 * while an action adds or cancels. Removed entries are reused by Add.
 */
namespace Skirmish.Engine;

/// <summary>Delayed calls of a component's own operations, by name, in game time.</summary>
public sealed class InvokeScheduler
{
    private sealed class Entry
    {
        public Component Owner = null!;
        public string Name = "";
        public Action Action = null!;
        public double Due;
        /// <summary>
        /// Seconds between runs; zero or less means one run.
        /// </summary>
        public float Repeat;
        public bool Cancelled;
    }

    private readonly GameEngine m_Engine;
    private readonly List<Entry> m_Entries = new();
    private readonly Stack<Entry> m_Free = new();

    internal InvokeScheduler(GameEngine engine) => m_Engine = engine;

    internal void Add(Component owner, string name, Action action, float delay, float repeat)
    {
        var e = m_Free.Count > 0 ? m_Free.Pop() : new Entry();
        e.Owner = owner; e.Name = name; e.Action = action; e.Repeat = repeat; e.Cancelled = false;
        // The tiny subtraction keeps rounding from pushing a call one Step later.
        e.Due = m_Engine.Time.TimeSinceStartPrecise + Math.Max(0, delay) - 1e-9;
        m_Entries.Add(e);
    }

    internal void Cancel(Component owner, string? name)
    {
        for (int i = 0; i < m_Entries.Count; i++)
        {
            var e = m_Entries[i];
            if (e.Owner == owner && (name == null || e.Name == name)) e.Cancelled = true;
        }
    }

    internal bool IsPending(Component owner, string name)
    {
        for (int i = 0; i < m_Entries.Count; i++)
        {
            var e = m_Entries[i];
            if (!e.Cancelled && e.Owner == owner && e.Name == name) return true;
        }
        return false;
    }

    internal void Step()
    {
        double now = m_Engine.Time.TimeSinceStartPrecise;
        // Counted beforehand, so calls added by an action wait for the next Step.
        int count = m_Entries.Count;
        for (int i = 0; i < count; i++)
        {
            var e = m_Entries[i];
            if (e.Cancelled || now < e.Due) continue;
            // Like a delayed call in most engines, it is skipped (but kept) while the owner is switched off.
            if (!e.Owner.IsActiveAndEnabled)
            {
                if (e.Owner.IsDestroyed) e.Cancelled = true;
                continue;
            }
            // Updated before the call, so an action can cancel its own repeat. Due moves from its
            // old value: due 1.0, repeat 0.5, now 1.7 gives 1.5, so late runs catch up one per
            // Step.
            if (e.Repeat > 0) e.Due += e.Repeat; else e.Cancelled = true;
            try { e.Action(); }
            catch (Exception ex) { Logging.Log.Error($"Delayed call {e.Name} on '{e.Owner.Node.Name}' failed: {ex}"); }
        }
        // Backwards, so RemoveAt shifts only entries already checked.
        for (int i = m_Entries.Count - 1; i >= 0; i--)
        {
            if (!m_Entries[i].Cancelled) continue;
            var e = m_Entries[i];
            m_Entries.RemoveAt(i);
            e.Owner = null!; e.Action = null!;
            m_Free.Push(e);
        }
    }
}
