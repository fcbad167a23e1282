using Skirmish.Engine;

namespace Skirmish.Game.Fighters;

/// <summary>Sits beside the arms' controller and hands its clip events to the fighter.</summary>
public sealed class RoleAnimationEvents : Component
{
    private Role? m_Role;

    protected override void Awake() => m_Role = GetComponentInParent<Role>();

    /// <summary>The throw clip's release frame.</summary>
    public void ActivateGrenade() => m_Role?.OnGrenadeRelease();
}
