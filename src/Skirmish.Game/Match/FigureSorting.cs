using Skirmish.Engine;
using Skirmish.Engine.Rendering;

namespace Skirmish.Game.Match;

/// <summary>Moves a whole figure up the drawing order so two fighters never interleave their parts.</summary>
public static class FigureSorting
{
    private static readonly List<SpriteRenderer> s_Renderers = new();

    /// <summary>Adds amount to every switched-on sprite under root; a hidden part must be switched on to be raised.</summary>
    public static void Raise(Node root, int amount)
    {
        s_Renderers.Clear();
        root.GetComponentsInChildren(s_Renderers);
        for (int i = 0; i < s_Renderers.Count; i++) s_Renderers[i].sortingOrder += amount;
        s_Renderers.Clear();
    }
}
