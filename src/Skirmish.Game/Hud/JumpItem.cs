using Skirmish.Engine.UI;
using Skirmish.Game.Framework;

namespace Skirmish.Game.Hud;

/// <summary>A pooled damage number.</summary>
public sealed class JumpItem : UIOperation
{
    public Label? txtValue;
}
