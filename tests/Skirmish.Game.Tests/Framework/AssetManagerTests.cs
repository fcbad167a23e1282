/*
 * Checks how AssetManager loads assets, prefabs and scenes by key and how it gives them back.
 * xUnit creates the class anew for each test, so each starts with its own files, scene and
 * manager. Loads deliver through callbacks on a later frame, so a test requests, steps the scene,
 * and only then looks at the result. Templates are counted by reference: loads and living
 * instances each hold one, and the template is released when the last is given back.
 */
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Assets;
using Skirmish.Engine.Logging;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Framework;

namespace Skirmish.Game.Tests.Framework;

public class AssetManagerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the root folder exists when the scene
    /// is built on it.
    /// </summary>
    private readonly TestAssets m_Files = new();
    private readonly FrameworkScene m_Scene;
    private readonly AssetManager m_Assets;

    public AssetManagerTests()
    {
        m_Scene = new FrameworkScene(m_Files.root);
        m_Assets = m_Scene.Add<AssetManager>();
        m_Scene.engine.Assets.RegisterTemplate("UIItem/Obj_Score", n => new Node(n.Engine, "Label", n));
        m_Scene.Frame();
    }

    public void Dispose() => m_Files.Dispose();

    [Fact]
    public void A_missing_key_logs_its_name_and_delivers_nothing()
    {
        using var log = new LogCapture();
        // Tells a callback that delivered null apart from one that never ran, since `got` is null
        // in both cases.
        bool called = false;
        Template? got = null;
        Node? instance = null;
        m_Assets.LoadAssetAsync<Template>("UI/NoSuchPanel", t => { called = true; got = t; });
        m_Assets.LoadPrefabAsync("UIItem/NoSuchItem", null, n => instance = n);
        m_Scene.Frame();
        Assert.True(called);
        Assert.Null(got);
        Assert.Null(instance);
        Assert.True(log.Contains("UI/NoSuchPanel", LogLevel.Error));
        Assert.True(log.Contains("UIItem/NoSuchItem", LogLevel.Error));
    }

    [Fact]
    public void Loads_complete_on_a_later_frame()
    {
        Sprite? sprite = null;
        m_Files.AddPng("RankIcon/imgRank_3");
        m_Assets.LoadAssetAsync<Sprite>("RankIcon/imgRank_3", s => sprite = s);
        // The callback must not run inside the load call itself.
        Assert.Null(sprite);
        m_Scene.Frame();
        Assert.NotNull(sprite);
    }

    [Fact]
    public void A_prefab_lands_under_its_parent_at_its_local_placement_and_releases_quietly()
    {
        m_Scene.engine.Assets.RegisterTemplate("UIItem/Obj_Broadcast", n => n.LocalPosition = new Vector3(3, 4, 0));
        // The parent stands away from the origin so that local and world placement differ: the
        // item belongs at local x = 3, which is world x = 103.
        var parent = new Node("Tip") { Position = new Vector3(100, 0, 0) };
        Node? item = null;
        m_Assets.LoadPrefabAsync("UIItem/Obj_Broadcast", parent, n => item = n);
        m_Scene.Frame();
        Assert.NotNull(item);
        Assert.Same(parent, item!.Parent);
        Assert.Equal(new Vector3(3, 4, 0), item.LocalPosition);

        // Captures only the release. An instance made by the manager is on its record, so no
        // warning may appear.
        using var log = new LogCapture();
        m_Assets.ReleaseInstance(item);
        m_Scene.Frame();
        Assert.True(item.IsDestroyed);
        Assert.Equal(0, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void Releasing_an_object_the_loader_did_not_make_warns_and_destroys_it()
    {
        var stranger = new Node("Stranger");
        using var log = new LogCapture();
        m_Assets.ReleaseInstance(stranger);
        // A null must be tolerated: an exception here would fail the test.
        m_Assets.ReleaseInstance(null);
        m_Scene.Frame();
        Assert.True(log.Contains("AssetManager has no record of this object:Stranger", LogLevel.Warning));
        Assert.True(stranger.IsDestroyed);
    }

    [Fact]
    public void A_delayed_release_waits_game_seconds()
    {
        var stranger = new Node("Later");
        m_Assets.ReleaseInstance(stranger, 0.5f);
        // The delay must end between frame 20 and frame 32; at sixty frames a second that is
        // between 0.33 and 0.53 seconds.
        m_Scene.Frames(20);
        Assert.False(stranger.IsDestroyed);
        m_Scene.Frames(12);
        Assert.True(stranger.IsDestroyed);
    }

    [Fact]
    public void A_template_loaded_twice_stays_until_both_loads_are_released()
    {
        var got = new List<Template?>();
        m_Assets.LoadAssetAsync<Template>("UIItem/Obj_Score", got.Add);
        m_Assets.LoadAssetAsync<Template>("UIItem/Obj_Score", got.Add);
        m_Scene.Frame();
        var template = got[0]!;
        Assert.Same(template, got[1]);

        // Two loads hold two references, so the first release leaves one and the second frees the
        // template, with no frame needed.
        m_Assets.ReleaseAsset(template);
        Assert.False(template.IsReleased);
        m_Assets.ReleaseAsset(template);
        Assert.True(template.IsReleased);

        // A fresh load after the release builds the template again.
        Template? again = null;
        m_Assets.LoadAssetAsync<Template>("UIItem/Obj_Score", t => again = t);
        m_Scene.Frame();
        Assert.False(again!.IsReleased);
    }

    [Fact]
    public void A_scene_loads_by_its_key_and_calls_back_when_done()
    {
        m_Scene.engine.Scenes.Register("Scene/Game", e => new Node(e, "MatchRoot"));
        bool done = false;
        m_Assets.LoadSceneAsync("Game", () => done = true);
        Assert.True(m_Scene.engine.StepUntil(() => done, 10));
        // The scene is registered as Scene/Game but loaded and reported as Game, so the manager
        // handles the prefix.
        Assert.Equal("Game", AssetManager.ActiveSceneName(m_Scene.engine));
        Assert.NotNull(m_Scene.engine.FindNode("MatchRoot"));
        // The manager has to outlive the scene change, or it could not serve the next scene.
        Assert.False(m_Assets.IsDestroyed);
    }

    [Fact]
    public void Instances_that_went_with_a_scene_give_back_their_template_and_are_not_kept()
    {
        m_Scene.engine.Scenes.Register("Scene/Game", e => new Node(e, "MatchRoot"));
        m_Scene.engine.Scenes.Register("Scene/Home", e => new Node(e, "HomeRoot"));
        m_Scene.engine.Scenes.LoadImmediate("Scene/Game");
        Node? item = null;
        Template? template = null;
        // Parented inside the scene, so that the instance is destroyed along with it.
        m_Assets.LoadPrefabAsync("UIItem/Obj_Score", m_Scene.engine.FindNode("MatchRoot"), n => item = n);
        m_Assets.LoadAssetAsync<Template>("UIItem/Obj_Score", t => template = t);
        m_Scene.Frame();
        // One reference for the instance and one for the direct load.
        Assert.Equal(2, m_Assets.RefCount(template!));

        bool done = false;
        m_Assets.LoadSceneAsync("Home", () => done = true);
        Assert.True(m_Scene.engine.StepUntil(() => done, 10));
        Assert.True(item!.IsDestroyed);
        // Nobody called ReleaseInstance: the scene change alone gave back the instance's
        // reference, and the direct load still holds the other.
        Assert.Equal(1, m_Assets.RefCount(template!));
    }
}
