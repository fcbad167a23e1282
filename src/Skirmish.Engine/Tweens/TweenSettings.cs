namespace Skirmish.Engine.Tweens;

/// <summary>Chained settings of a tween; each returns the tween with its own type.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween { tween.Ease = ease; return tween; }

    public static T SetDelay<T>(this T tween, float seconds) where T : Tween { tween.Delay = Math.Max(0f, seconds); return tween; }

    /// <summary>Number of passes (-1 without end); each pass restarts or, with Yoyo, plays back.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        tween.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        tween.LoopType = loopType;
        return tween;
    }

    /// <summary>Runs on real time, unaffected by TimeScale (menus over a paused match).</summary>
    public static T SetRealTime<T>(this T tween, bool realTime = true) where T : Tween { tween.IsRealTime = realTime; return tween; }

    public static T SetTarget<T>(this T tween, object? target) where T : Tween { tween.Target = target; return tween; }

    public static T OnStart<T>(this T tween, Action? callback) where T : Tween { tween.SetOnStart(callback); return tween; }

    /// <summary>Called after every step that changed the value.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween { tween.SetOnUpdate(callback); return tween; }

    /// <summary>Called at the end of every pass.</summary>
    public static T OnStepComplete<T>(this T tween, Action? callback) where T : Tween { tween.SetOnStepComplete(callback); return tween; }

    /// <summary>Called once when the last pass ends (never for endless loops or a killed tween).</summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween { tween.SetOnComplete(callback); return tween; }

    /// <summary>Called once when the tween goes away: killed, its target destroyed, or finished.</summary>
    public static T OnKill<T>(this T tween, Action? callback) where T : Tween { tween.SetOnKill(callback); return tween; }
}
