using Skirmish.Engine;

namespace Skirmish.Game.Fighters;

/// <summary>Relays up to three animation events of other clips to callbacks set on the template.</summary>
public sealed class AnimationRef : Component
{
    public Action? event1;
    public Action? event2;
    public Action? event3;

    public void CallEvent1() => event1?.Invoke();
    public void CallEvent2() => event2?.Invoke();
    public void CallEvent3() => event3?.Invoke();
}
