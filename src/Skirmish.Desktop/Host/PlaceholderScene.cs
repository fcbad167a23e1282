using System.Collections;
using System.Numerics;
using Skirmish.Engine;

namespace Skirmish.Desktop.Host;

/// <summary>A scene with one node moved by a routine: proves the loop runs until the game's own scenes exist.</summary>
public static class PlaceholderScene
{
    public static void Build(GameEngine engine)
    {
        var mover = new Node(engine, "Mover");
        mover.AddComponent<Bobber>();
    }

    private sealed class Bobber : Component
    {
        protected override void Start() => StartRoutine(Bob());

        private IEnumerator Bob()
        {
            while (true)
            {
                var t = Time.TimeSinceStart;
                Node.LocalPosition = new Vector3(MathF.Sin(t) * 3f, MathF.Cos(t * 2f), 0);
                yield return null;
            }
        }
    }
}
