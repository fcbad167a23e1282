using Skirmish.Engine;
using Skirmish.Engine.UI;

namespace Skirmish.Game.Framework;

/// <summary>Node helpers the UI code leans on.</summary>
public static class TransformExtent
{
    /// <summary>The component T of the child node at the path.</summary>
    public static T? Find<T>(this Node node, string path) where T : class => node.Find(path)?.GetComponent<T>();

    /// <summary>Empties a list container from the last child to the first: the callback gets each, else each is released.</summary>
    public static void ClearEmptyChild(this Node node, Action<Node>? callback = null)
    {
        for (int i = node.ChildCount - 1; i >= 0; i--)
        {
            var child = node.GetChild(i);
            if (callback != null) callback(child);
            else AssetManager.Instance?.ReleaseInstance(child);
        }
    }

    public static RectTransform RectTransform(this Node node) => Skirmish.Engine.UI.RectTransform.Of(node);

    /// <summary>The node's component T, added when it has none.</summary>
    public static T GetOrAddComponent<T>(this Node node) where T : Component, new() => node.GetComponent<T>() ?? node.AddComponent<T>();
}
