using Skirmish.Engine.Rendering;

namespace Skirmish.Engine.UI;

/// <summary>A stretch of text with one style. No colour means the label's own colour.</summary>
public readonly record struct RichTextSpan(string Text, bool HasColor, Color Color, bool Bold);
