using Skirmish.Game.Framework;

namespace Skirmish.Game.Weapons;

/// <summary>
/// Sends the player's combat messages with one reused payload: handlers read it on the sender's stack,
/// so nothing is allocated per shot.
/// </summary>
public static class CombatMessages
{
    private static readonly MessageData s_Data = new();

    public static void Send(MessageName name, int valueInt)
    {
        s_Data.valueInt = valueInt;
        MessageCenter.Instance.Send(name, s_Data);
    }

    public static void Send(MessageName name) => MessageCenter.Instance.Send(name);
}
