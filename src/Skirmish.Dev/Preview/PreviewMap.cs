/*
 * Provides a flat map with scenery and spawn points in place of a shipped one. Build, registered
 * as the template for the map keys, adds the component, the picture layers and a "Points" node;
 * Awake then collects that node's children into the list that the spawn properties share.
 */
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Match;
using Skirmish.Game.Core;

namespace Skirmish.Dev.Preview;

/// <summary>A flat stretch of the day map for the interface preview: sky, hills and ground, spawn points in a row.</summary>
internal sealed class PreviewMap : Component, IMatchMap
{
    /// <summary>
    /// One list answers for every team, so sides are not separated on this map.
    /// </summary>
    private readonly List<Node> m_Points = new();

    public IReadOnlyList<Node> randomBornPoint => m_Points;
    public IReadOnlyList<Node> blueBornPoint => m_Points;
    public IReadOnlyList<Node> redBornPoint => m_Points;
    public IReadOnlyList<Node> ZombieBornPoints => m_Points;
    public Node? blueBasePos => null;
    public Node? redBasePos => null;
    public Node? blueFlagPos => null;
    public Node? redFlagPos => null;

    /// <summary>
    /// Ignores the team and returns the first point despite its name, which keeps pictures
    /// repeatable; the origin if there are no points.
    /// </summary>
    public Vector3 GetRandomBornPoint(TeamType teamType) => m_Points.Count > 0 ? m_Points[0].Position : Vector3.Zero;
    public void PlayBombEffect() { }

    /// <summary>
    /// Build adds this component before it creates "Points", so Awake has to run after Build for
    /// the list to be filled.
    /// </summary>
    protected override void Awake()
    {
        var points = Node.Find("Points");
        if (points == null) return;
        for (int i = 0; i < points.ChildCount; i++) m_Points.Add(points.GetChild(i));
    }

    public static void Build(Node root)
    {
        root.AddComponent<PreviewMap>();
        Layer(root, "Sky", "MapArt/Day/sky", new Vector3(0, 0, 0), new Vector2(20, 10), -30);
        Layer(root, "Far", "MapArt/Day/far", new Vector3(0, -0.5f, 0), new Vector2(20, 6), -20);
        Layer(root, "Mid", "MapArt/Day/mid", new Vector3(0, -1.5f, 0), new Vector2(20, 5), -10);
        Layer(root, "Ground", "MapArt/Day/groundFill", new Vector3(0, -4.2f, 0), new Vector2(20, 2), 0);
        Layer(root, "GroundTop", "MapArt/Day/ground", new Vector3(0, -3.3f, 0), new Vector2(20, 0.6f), 1);
        var points = new Node(root.Engine, "Points", root);
        // Six places for at most six fighters, deliberately unsorted along the row. The height of
        // -3.0 is the top edge of the ground strip: centre -3.3 plus half of its 0.6.
        float[] xs = { -5.5f, 3.5f, -1.5f, 6.2f, 0.8f, -7.2f };
        for (int i = 0; i < xs.Length; i++) new Node(root.Engine, "P" + i, points) { LocalPosition = new Vector3(xs[i], -3.0f, 0) };
    }

    /// <summary>
    /// Sliced mode lets size set the extent directly. All layers share "BG", so order alone decides
    /// which covers which, from -30 for the sky to 1 for the ground strip.
    /// </summary>
    private static void Layer(Node root, string name, string key, Vector3 pos, Vector2 size, int order)
    {
        var node = new Node(root.Engine, name, root) { LocalPosition = pos };
        var sr = node.AddComponent<SpriteRenderer>();
        sr.sprite = root.Engine.Assets.LoadSprite(key);
        sr.drawMode = SpriteDrawMode.Sliced;
        sr.size = size;
        sr.SortingLayerName = "BG";
        sr.sortingOrder = order;
    }
}
