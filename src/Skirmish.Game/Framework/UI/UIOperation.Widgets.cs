/*
 * Gives UI behaviours one-line calls for sprites, label text, buttons, pointer events and sound.
 * Sprite calls go through the Assets property of the class, which throws when the scene has no
 * AssetManager, while sound calls do nothing without an AudioManager. The pointer methods share
 * Listen, which fetches the node's UIListener and stores the arguments before the caller assigns
 * its callback.
 */
using Skirmish.Engine;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;

namespace Skirmish.Game.Framework;

public abstract partial class UIOperation
{
    // ---------------------------------------------------------------- sprites

    public void LoadSpriteAsync(Image image, string path, Action<Image>? callback = null) => Assets.LoadSpriteAsync(path, image, callback);

    /// <summary>Loads into the node's own image.</summary>
    public void LoadSpriteAsync(Node node, string path, Action<Image>? callback = null)
    {
        // A node without an Image ends the call quietly: nothing loads and the callback never
        // runs.
        var image = node.GetComponent<Image>();
        if (image == null) return;
        Assets.LoadSpriteAsync(path, image, callback);
    }

    /// <summary>Releases the sprite the image shows, if any.</summary>
    public void Release(Image? image)
    {
        // Covers both a null image and an image with no sprite.
        if (image?.sprite == null) return;
        Assets.ReleaseAsset(image.sprite);
    }

    public void Release(Material? material) => Assets.ReleaseAsset(material);

    // ---------------------------------------------------------------- widgets

    public void SetActive(Component? widget, bool state = true) => widget?.Node.SetActive(state);

    public void SetText(Label? label, string text = "")
    {
        if (label != null) label.text = text;
    }

    /// <summary>
    /// Digits come out without grouping, so 1200 shows as "1200".
    /// </summary>
    public void SetText(Label? label, int value)
    {
        if (label != null) label.text = value.ToString();
    }

    /// <summary>The component T on the child at the path, or on the widget's own node when the path is empty.</summary>
    public T? Find<T>(Component? widget, string path = "") where T : class => widget == null ? null : Find<T>(widget.Node, path);

    public void AddListener(Button? button, Action action) => button?.onClick.AddListener(action);

    // ---------------------------------------------------------------- pointer

    public void OnClick(Node obj, Action<PointerEventData, object[]?> callback, params object[]? args) =>
        Listen(obj, args).onClick = callback;

    public void OnClickDown(Node obj, Action<PointerEventData, object[]?> callback, params object[]? args) =>
        Listen(obj, args).onClickDown = callback;

    public void OnClickUp(Node obj, Action<PointerEventData, object[]?> callback, params object[]? args) =>
        Listen(obj, args).onClickUp = callback;

    public void OnBeginDrag(Node obj, Action<PointerEventData, object[]?> callback, params object[]? args) =>
        Listen(obj, args).onBeginDrag = callback;

    public void OnDrag(Node obj, Action<PointerEventData, object[]?> callback, params object[]? args) =>
        Listen(obj, args).onDrag = callback;

    public void OnEndDrag(Node obj, Action<PointerEventData, object[]?> callback, params object[]? args) =>
        Listen(obj, args).onEndDrag = callback;

    /// <summary>
    /// The arguments belong to the listener, not to one callback. On the same listener,
    /// OnClick(node, a, 1) followed by OnDrag(node, b) leaves 1 in place for both, while
    /// OnDrag(node, b, 2) replaces it for both.
    /// </summary>
    private static UIListener Listen(Node obj, object[]? args)
    {
        var listener = UIListener.Get(obj);
        if (args != null && args.Length > 0) listener.args = args;
        return listener;
    }

    // ---------------------------------------------------------------- audio

    public void PlayBGM(string path, bool isLoop = true) => AudioManager.Instance?.PlayBGM(path, isLoop);

    /// <summary>
    /// Without an AudioManager the callback is skipped too, so no step that must happen should
    /// depend on it.
    /// </summary>
    public void PlayAudio(string path, Action? callback = null) => AudioManager.Instance?.PlayAudio(path, callback);
}
