/*
 * Supplies a minimal map for match tests, made of named groups of empty nodes. Builder returns a
 * template action that creates the groups and then adds the component, whose Awake gathers each
 * group's children into the matching list. Index i in a list is therefore the i-th point created,
 * which lets tests compare a fighter's slot with an exact point.
 */
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Game.Match;
using Skirmish.Game.Core;

namespace Skirmish.Game.Tests.Match;

/// <summary>A map layout of bare points: free-for-all points on y = 0, Blue on y = 1, Red on y = 2, two zombie points on y = 3.</summary>
public sealed class FakeMap : Component, IMatchMap
{
    public readonly List<Node> random = new();
    public readonly List<Node> blue = new();
    public readonly List<Node> red = new();
    /// <summary>
    /// Counts the calls to PlayBombEffect, in place of any visible effect.
    /// </summary>
    public int bombEffects;

    public IReadOnlyList<Node> randomBornPoint => random;
    public IReadOnlyList<Node> blueBornPoint => blue;
    public IReadOnlyList<Node> redBornPoint => red;
    public readonly List<Node> zombie = new();
    public IReadOnlyList<Node> ZombieBornPoints => zombie;
    /// <summary>
    /// Bases and flags are absent here, so code given this map has to accept null for all four.
    /// </summary>
    public Node? blueBasePos => null;
    public Node? redBasePos => null;
    public Node? blueFlagPos => null;
    public Node? redFlagPos => null;

    /// <summary>Respawns go to a fixed spot per team so a test can tell them apart.</summary>
    public Vector3 GetRandomBornPoint(TeamType teamType) => new(100 + (int)teamType, 50, 0);

    public void PlayBombEffect() => bombEffects++;

    protected override void Awake()
    {
        Collect("random", random);
        Collect("blue", blue);
        Collect("red", red);
        Collect("zombie", zombie);
    }

    private void Collect(string group, List<Node> into)
    {
        // A missing group leaves its list empty instead of failing.
        var g = Node.Find(group);
        if (g == null) return;
        for (int i = 0; i < g.ChildCount; i++) into.Add(g.GetChild(i));
    }

    /// <summary>
    /// The component is added last so that the groups already exist when Awake looks for them.
    /// </summary>
    public static Action<Node> Builder(int randomPoints, int bluePoints, int redPoints) => root =>
    {
        Add(root, "random", randomPoints, 0);
        Add(root, "blue", bluePoints, 1);
        Add(root, "red", redPoints, 2);
        Add(root, "zombie", 2, 3);
        root.AddComponent<FakeMap>();
    };

    /// <summary>
    /// Points stand 10 apart along x, so each position is unique: the third blue point is at (20,
    /// 1, 0).
    /// </summary>
    private static void Add(Node root, string group, int count, float y)
    {
        var g = new Node(group, root);
        for (int i = 0; i < count; i++) new Node(group + i, g) { LocalPosition = new Vector3(i * 10, y, 0) };
    }
}
