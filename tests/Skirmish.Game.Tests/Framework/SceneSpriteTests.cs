/*
 * Follows the references that AssetManager counts for sprites kept as long as a scene lasts.
 * Besides its users' references, a kept sprite has one that belongs to the scene, so it outlives
 * the images and callers that asked for it. Loads arrive with the next frame, whereas a sprite
 * already kept is handed over at once. Loading the Home scene ends the old one, and the tests then
 * expect the sprite to be released.
 */
using Skirmish.Engine;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using Skirmish.Game.Framework;

namespace Skirmish.Game.Tests.Framework;

public class SceneSpriteTests : IDisposable
{
    private readonly TestAssets m_Files = new();
    private readonly FrameworkScene m_Scene;
    private readonly AssetManager m_Assets;

    public SceneSpriteTests()
    {
        m_Files.AddPng("UI/img_Blue");
        m_Scene = new FrameworkScene(m_Files.root);
        m_Assets = m_Scene.Add<AssetManager>();
        // The manager's node has to outlive the change to Home, because the tests query the
        // manager after it.
        m_Assets.Node.SurvivesSceneLoad = true;
        m_Scene.engine.Scenes.Register("Scene/Home", e => new Node(e, "HomeRoot"));
    }

    public void Dispose() => m_Files.Dispose();

    [Fact]
    public void A_scene_sprite_is_loaded_once_shown_at_once_after_and_kept_until_the_scene_is_left()
    {
        var first = new Node("A").AddComponent<Image>();
        m_Assets.ShowSceneSprite("UI/img_Blue", first);
        // The load is still pending here; the sprite is set during the next frame.
        Assert.Null(first.sprite);
        m_Scene.Frame();
        var sprite = first.sprite!;
        Assert.Equal("UI/img_Blue", sprite.Name);

        // The first image goes; the sprite stays for the next one, which gets it in the same frame.
        Node.Destroy(first.Node);
        m_Scene.Frame();
        var second = new Node("B").AddComponent<Image>();
        m_Assets.ShowSceneSprite("UI/img_Blue", second);
        Assert.Same(sprite, second.sprite);
        Assert.False(sprite.IsReleased);
        // The first image is destroyed and the second shows the sprite, yet the count is one: the
        // scene's reference stands for all images shown this way.
        Assert.Equal(1, m_Assets.RefCount(sprite));

        bool done = false;
        m_Assets.LoadSceneAsync("Home", () => done = true);
        Assert.True(m_Scene.engine.StepUntil(() => done, 10));
        Assert.True(sprite.IsReleased);
        Assert.Equal(0, m_Assets.SceneSpriteCount);
    }

    [Fact]
    public void Two_images_asking_in_the_same_frame_share_one_load()
    {
        var a = new Node("A").AddComponent<Image>();
        var b = new Node("B").AddComponent<Image>();
        m_Assets.ShowSceneSprite("UI/img_Blue", a);
        m_Assets.ShowSceneSprite("UI/img_Blue", b);
        m_Scene.Frame();
        Assert.Same(a.sprite, b.sprite);
        // A second load or a reference per image would make this 2.
        Assert.Equal(1, m_Assets.RefCount(a.sprite!));
    }

    [Fact]
    public void A_sprite_kept_for_the_scene_outlives_its_holders_release_until_the_scene_is_left()
    {
        Sprite? got = null;
        m_Assets.LoadAssetAsync<Sprite>("UI/img_Blue.png", s => got = s);
        m_Scene.Frame();
        m_Assets.KeepForScene(got!);
        m_Assets.KeepForScene(got!); // once per scene, however often asked
        // Loading gave one reference and the first KeepForScene a second, while the repeated call
        // added none. Giving back the load's reference takes the count from 2 to 1.
        m_Assets.ReleaseAsset(got);
        Assert.False(got!.IsReleased);
        Assert.Equal(1, m_Assets.RefCount(got));

        // Asked for again in the same scene: the same sprite, nothing read again.
        Sprite? again = null;
        m_Assets.LoadAssetAsync<Sprite>("UI/img_Blue.png", s => again = s);
        m_Scene.Frame();
        Assert.Same(got, again);
        // The repeated load took a reference of its own. It must go back, or the sprite would
        // outlive the scene and the last check would fail.
        m_Assets.ReleaseAsset(again);

        bool done = false;
        m_Assets.LoadSceneAsync("Home", () => done = true);
        Assert.True(m_Scene.engine.StepUntil(() => done, 10));
        Assert.True(got.IsReleased);
    }

    [Fact]
    public void A_kept_sprite_is_taken_at_once_with_a_reference_of_its_own_and_not_after_the_scene_is_left()
    {
        Assert.False(m_Assets.TryTakeSceneSprite("UI/img_Blue", out _));
        m_Assets.PreloadSceneSprite("UI/img_Blue");
        m_Scene.Frame();
        Assert.True(m_Assets.TryTakeSceneSprite("UI/img_Blue", out var taken));
        // One reference is the scene's from the preload, the other belongs to the taker, who has
        // to release it.
        Assert.Equal(2, m_Assets.RefCount(taken));
        m_Assets.ReleaseAsset(taken);
        Assert.False(taken.IsReleased);

        bool done = false;
        m_Assets.LoadSceneAsync("Home", () => done = true);
        Assert.True(m_Scene.engine.StepUntil(() => done, 10));
        Assert.True(taken.IsReleased);
        Assert.False(m_Assets.TryTakeSceneSprite("UI/img_Blue", out _));
    }
}
