namespace Skirmish.Game.Sdk;

/// <summary>Keys and actions of the UI event.</summary>
public enum SS_UI
{
    ui_Panel = 0,
    ui_Action = 1,
    show = 2,
    ui_From = 3,
    ui_LoadingTime = 4,
}
