using Skirmish.Engine;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;

namespace Skirmish.Dev.Gallery;

/// <summary>What the gallery built, for the parts that add motion, figures and sound to it.</summary>
public sealed class GalleryContext
{
    public GalleryContext(GameEngine engine) { Engine = engine; }

    public GameEngine Engine { get; }
    public Node WorldRoot { get; internal set; } = null!;
    public Camera Camera { get; internal set; } = null!;
    public Canvas Canvas { get; internal set; } = null!;
    /// <summary>The widget panel on the left.</summary>
    public RectTransform Panel { get; internal set; } = null!;
    /// <summary>The button meant to pop in with an out-back tween and to play a sound on click.</summary>
    public Button ShowcaseButton { get; internal set; } = null!;
    /// <summary>An empty rectangle on the right of the screen kept for a skeletal figure.</summary>
    public RectTransform FigureSlot { get; internal set; } = null!;
    /// <summary>The status line under the panel; anything may write to it.</summary>
    public Label Status { get; internal set; } = null!;
}
