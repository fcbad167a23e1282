/*
 * Checks the shadow label that UiKit.Text places beside a label: it copies the text without
 * markup, the scale and a share of the alpha, and it disappears with its label.
 */
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.UI;
using Skirmish.Game.Framework;

namespace Skirmish.Game.Tests.Framework;

public class LabelShadowTests
{
    [Theory]
    [InlineData(TextShadow.Soft, LabelShadow.SoftAlpha)]
    [InlineData(TextShadow.Hard, 1f)]
    public void A_kit_label_shadow_says_the_words_without_markup_and_follows_the_label_out_of_sight(TextShadow style, float share)
    {
        var scene = new FrameworkScene();
        var canvas = new Node("Canvas").AddComponent<Canvas>();
        var face = UiKit.Text(canvas.Node, "txt", "0", UiKit.Center, Vector2.Zero, new Vector2(300, 40), 24, shadow: style);
        var shadow = canvas.Node.Find("txtShadow")!.GetComponent<Label>()!;

        face.text = "击杀 <color=#FF0000>3</color>";
        face.Alpha = 0.5f;
        face.Node.LocalScale = new Vector3(1.2f, 1.2f, 1f);
        // The shadow picks up changes when a frame runs, so the asserts have to follow the step.
        scene.Frame();
        Assert.Equal("击杀 3", shadow.text);
        // The shadow's alpha is the label's times the style's share: a hard shadow gives 0.5 * 1 =
        // 0.5, a soft one 0.5 * SoftAlpha.
        Assert.Equal(0.5f * share, shadow.Alpha, 3);
        Assert.Equal(face.Node.LocalScale, shadow.Node.LocalScale);
        Assert.True(shadow.Enabled);

        face.Node.SetActive(false);
        scene.Frame();
        // The shadow is a sibling, not a child, so deactivating the label's node does not hide it;
        // it has to be disabled separately.
        Assert.False(shadow.Enabled);
    }

    [Fact]
    public void A_label_without_a_shadow_has_no_shadow_sibling()
    {
        var scene = new FrameworkScene();
        var canvas = new Node("Canvas").AddComponent<Canvas>();
        UiKit.Text(canvas.Node, "txt", "x", UiKit.Center, Vector2.Zero, new Vector2(100, 40), 24, shadow: TextShadow.None);
        scene.Frame();
        Assert.Null(canvas.Node.Find("txtShadow"));
    }
}
