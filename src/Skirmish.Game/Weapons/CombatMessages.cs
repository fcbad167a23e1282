using Skirmish.Engine.Logging;
using Skirmish.Game.Framework;

namespace Skirmish.Game.Weapons;

/// <summary>
/// Sends the player's combat messages with one reused payload: handlers read it on the sender's stack,
/// so nothing is allocated per shot. A match started without the event bus (a bare test scene, a
/// broken launch) loses its messages with one warning rather than its fighters.
/// </summary>
public static class CombatMessages
{
    private static readonly MessageData s_Data = new();
    private static bool s_Warned;

    /// <summary>Warns again about the next dropped message, as in a fresh process.</summary>
    internal static void ResetForTests() => s_Warned = false;

    public static void Send(MessageName name, int valueInt)
    {
        s_Data.valueInt = valueInt;
        Deliver(name, s_Data);
    }

    public static void Send(MessageName name) => Deliver(name, null);

    private static void Deliver(MessageName name, MessageData? data)
    {
        try
        {
            MessageCenter.Instance.Send(name, data);
        }
        catch (InvalidOperationException) when (!IsBusReady())
        {
            if (s_Warned) return;
            s_Warned = true;
            Log.Warning("Combat message dropped, the event bus has not started: " + name);
        }
    }

    private static bool IsBusReady()
    {
        try
        {
            MessageCenter.Instance.HasKey(MessageName.UpdateAmmoCount);
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }
}
