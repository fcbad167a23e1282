using Skirmish.Engine;
using Skirmish.Engine.UI;

namespace Skirmish.Game.Content;

/// <summary>Keeps a label's dark copy saying the same thing.</summary>
public sealed class ShadowedText : Component
{
    public Label? text;
    public Label? shadow;

    public void Bind(Label t, Label s) { text = t; shadow = s; }

    protected override void LateUpdate()
    {
        if (text == null || shadow == null) return;
        if (!ReferenceEquals(shadow.text, text.text)) shadow.text = text.text;
        shadow.Node.SetActive(text.Node.ActiveSelf);
        shadow.Alpha = text.Alpha;
    }
}
