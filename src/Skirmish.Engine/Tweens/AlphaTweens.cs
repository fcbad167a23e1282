namespace Skirmish.Engine.Tweens;

/// <summary>Fades through <see cref="ITweenAlpha"/> or through a getter/setter pair of any widget.</summary>
public static class AlphaTweens
{
    public static Tweener<float> DOFade(this ITweenAlpha target, float to, float duration)
    {
        var engine = target is Component c ? c.Engine : GameEngine.Current;
        return Tweening.Make(engine, () => target.Alpha, v => target.Alpha = v, to, duration, FloatTweenOps.Instance, target);
    }

    /// <summary>A fade of a value that lives elsewhere (a colour's alpha, a group's opacity).</summary>
    public static Tweener<float> Fade(GameEngine engine, object target, Func<float> getAlpha, Action<float> setAlpha, float to, float duration) =>
        Tweening.Make(engine, getAlpha, setAlpha, to, duration, FloatTweenOps.Instance, target);
}
