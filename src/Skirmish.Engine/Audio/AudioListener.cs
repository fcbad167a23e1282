namespace Skirmish.Engine.Audio;

/// <summary>The ears of the scene: positional sources are heard from this node. Keep exactly one enabled.</summary>
public sealed class AudioListener : Component
{
    protected override void OnEnable() => AudioSystem.Of(Engine).AddListener(this);
    protected override void OnDisable() => AudioSystem.Of(Engine).RemoveListener(this);
}
