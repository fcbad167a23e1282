namespace Skirmish.Engine.Assets;

/// <summary>
/// A loaded template: a prototype node tree that is never active. Instantiating copies it, so the
/// copy's components wake only once the whole tree exists.
/// </summary>
public sealed class Template
{
    internal Template(string key, Node prototype) { Key = key; Prototype = prototype; }
    public string Key { get; }
    public Node Prototype { get; }
    public bool IsReleased { get; internal set; }
}
