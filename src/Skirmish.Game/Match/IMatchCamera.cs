using Skirmish.Engine;

namespace Skirmish.Game.Match;

/// <summary>The match's follow camera: what it follows, the shape it stays inside, its zoom.</summary>
public interface IMatchCamera
{
    void Follow(Node? target);

    /// <summary>Confines the view to the polygon carried by this map root.</summary>
    void SetBoundingShape(Node mapRoot);

    float OrthographicSize { get; set; }
}
