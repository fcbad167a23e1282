using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.UI;

namespace Skirmish.Game.Framework;

/// <summary>
/// The six framework services on one root that survives every later scene load. The launch scene
/// creates them first; the launch screen itself adds its own objects after these (see <see cref="Register"/>).
/// </summary>
public static class FrameworkServices
{
    public const string Name = "Launch";

    /// <summary>Binds "Scene/Launch" to the services plus whatever the launch screen builds after them.</summary>
    public static void Register(GameEngine engine, Action<GameEngine>? buildRest = null)
    {
        FrameworkTemplates.Register(engine.Assets);
        engine.Scenes.Register(AssetManager.SceneKey(Name), e =>
        {
            CreateServices(e);
            buildRest?.Invoke(e);
        });
    }

    /// <summary>The services' root: one child per service, the panel manager with its four layers.</summary>
    public static Node CreateServices(GameEngine engine)
    {
        var root = new Node(engine, "Framework") { SurvivesSceneLoad = true };
        new Node(engine, nameof(AssetManager), root).AddComponent<AssetManager>();
        new Node(engine, nameof(TimerManager), root).AddComponent<TimerManager>();
        new Node(engine, nameof(NetWorkManager), root).AddComponent<NetWorkManager>();
        new Node(engine, nameof(ObjectPool), root).AddComponent<ObjectPool>();
        new Node(engine, nameof(AudioManager), root).AddComponent<AudioManager>();

        var ui = new Node(engine, nameof(UIManager), root);
        for (var layer = UIManager.Layer.Bottom; layer <= UIManager.Layer.Tip; layer++) UIManager.MakeLayer(ui, layer);
        var effectRoot = new Node(engine, "EffectRoot", ui.Find("Tip"));
        var rootRect = RectTransform.Of(effectRoot);
        rootRect.SetAnchors(Vector2.Zero, Vector2.One);
        rootRect.SizeDelta = Vector2.Zero;
        // Over the coin and diamond icons of the home screen's top bar, which hangs from the top right.
        Target(effectRoot, "CoinTarget", new Vector2(-498, -40));
        Target(effectRoot, "DiamondTarget", new Vector2(-318, -40));
        ui.AddComponent<UIManager>().effectRoot = effectRoot;

        var fps = new Node(engine, nameof(FPSDisplay), root);
        fps.AddComponent<FPSDisplay>();
        return root;
    }

    private static void Target(Node parent, string name, Vector2 position)
    {
        var rt = RectTransform.Of(new Node(parent.Engine, name, parent));
        rt.SetAnchors(Vector2.One, Vector2.One);
        rt.SizeDelta = new Vector2(40, 40);
        rt.AnchoredPosition = position;
    }
}
