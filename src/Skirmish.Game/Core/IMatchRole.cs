using System.Numerics;
using Skirmish.Engine;

namespace Skirmish.Game.Core;

/// <summary>
/// A fighter as the match manager drives it: its life-cycle steps, its side and the few
/// values the modes change. The fighter component implements it.
/// </summary>
public interface IMatchRole : IMatchUnit
{
    /// <summary>The record this fighter was made from; set by Init.</summary>
    RoleData? roleData { get; }

    bool isPlayer { get; }
    TeamType teamType { get; }
    BlastTeamType blastTeamType { get; }

    /// <summary>Seconds from death to respawn.</summary>
    float RebirthTime { get; }

    /// <summary>The dead or dazed eyes; hidden on a living fighter.</summary>
    Node? objEye_Dead { get; }

    /// <summary>Gravity scale of the fighter's physics body.</summary>
    float GravityScale { get; set; }

    /// <summary>Upward speed of a jump, units per second.</summary>
    float JumpForce { get; set; }

    /// <summary>Knock-back impulse of one shot of the fighter's gun.</summary>
    float GunRecoilForce { get; set; }

    void Init(RoleData data);
    void InitUI();
    void ActivateRole();
    void Rebirth();
    void SetLookDir(Vector2 dir);

    /// <summary>Adds to the drawing order of every sprite of the figure that is switched on (FigureSorting.Raise does it).</summary>
    void RaiseSortingOrder(int amount);
}
