namespace Skirmish.Engine.Rendering;

/// <summary>Shakes every follow camera when it fires (a shot, a blast).</summary>
public sealed class ImpulseSource : Component
{
    public float force = 1f;

    public void GenerateImpulse() => GenerateImpulse(force);

    public void GenerateImpulse(float impulseForce)
    {
        var cameras = RenderSystem.Of(Engine).Cameras;
        for (int i = 0; i < cameras.Count; i++)
            cameras[i].GetComponent<FollowCamera>()?.Shake(impulseForce);
    }
}
