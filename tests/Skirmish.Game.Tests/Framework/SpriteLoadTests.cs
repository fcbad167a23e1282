/*
 * Checks what AssetManager.LoadSpriteAsync does to its target when the sprite arrives, one frame
 * after the request. An image is enabled and turned white, and the sprite it showed before is
 * released; a SpriteRenderer is enabled but keeps its tint. If the target has been destroyed in
 * the meantime, the callback is skipped, an error is logged and no reference remains.
 */
using Skirmish.Engine;
using Skirmish.Engine.Logging;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using Skirmish.Game.Framework;

namespace Skirmish.Game.Tests.Framework;

public class SpriteLoadTests : IDisposable
{
    private readonly TestAssets m_Files = new();
    private readonly FrameworkScene m_Scene;
    private readonly AssetManager m_Assets;

    public SpriteLoadTests()
    {
        m_Files.AddPng("GunIcon/gun01");
        m_Files.AddPng("GunIcon/gun02");
        m_Scene = new FrameworkScene(m_Files.root);
        m_Assets = m_Scene.Add<AssetManager>();
    }

    public void Dispose() => m_Files.Dispose();

    [Fact]
    public void A_sprite_for_an_image_destroyed_before_it_arrives_is_released_and_logged()
    {
        var image = new Node("Icon").AddComponent<Image>();
        bool called = false;
        m_Assets.LoadSpriteAsync("GunIcon/gun01", image, _ => called = true);
        // The destruction has to be immediate and come before the frame, since that frame delivers
        // the sprite.
        Node.DestroyImmediate(image.Node); // the panel closed while the icon was on its way
        using var log = new LogCapture();
        m_Scene.Frame();

        Assert.False(called);
        Assert.True(log.Contains("图片在资源加载完成之前销毁:GunIcon/gun01", LogLevel.Error));
        // The engine's own loader goes past the manager's count, so 0 shows that the manager kept
        // no reference for the lost image.
        var reloaded = m_Scene.engine.Assets.LoadSprite("GunIcon/gun01")!;
        Assert.Equal(0, m_Assets.RefCount(reloaded));
    }

    [Fact]
    public void A_new_sprite_replaces_and_releases_the_old_one_and_the_image_turns_on_white()
    {
        var image = new Node("Icon").AddComponent<Image>();
        image.Enabled = false;
        // Red at alpha 0.2 differs from white in hue and in opacity, so the check below covers
        // both.
        image.color = new Color(1, 0, 0, 0.2f);
        m_Assets.LoadSpriteAsync("GunIcon/gun01", image);
        m_Scene.Frame();
        var first = image.sprite!;
        Assert.True(image.Enabled);
        Assert.Equal(Color.White, image.color);

        Image? done = null;
        m_Assets.LoadSpriteAsync("GunIcon/gun02", image, i => done = i);
        m_Scene.Frame();
        Assert.Same(image, done);
        Assert.Equal("GunIcon/gun02", image.sprite!.Name);
        Assert.True(first.IsReleased);
    }

    [Fact]
    public void A_sprite_renderer_keeps_its_colour()
    {
        var renderer = new Node("Gun").AddComponent<SpriteRenderer>();
        var tint = new Color(0.5f, 0.5f, 1f);
        renderer.color = tint;
        renderer.Enabled = false;
        m_Assets.LoadSpriteAsync("GunIcon/gun01", renderer);
        m_Scene.Frame();
        Assert.NotNull(renderer.sprite);
        Assert.True(renderer.Enabled);
        Assert.Equal(tint, renderer.color);
    }
}
