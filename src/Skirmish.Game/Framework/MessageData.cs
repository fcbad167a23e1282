using System.Numerics;
using Skirmish.Engine;
using Skirmish.Game.Config;

namespace Skirmish.Game.Framework;

/// <summary>
/// What an event carries. A sender fills the fields its event uses in a fresh object; the bus keeps no
/// reference to it after the send.
/// </summary>
public sealed class MessageData
{
    public bool valueBool;
    public int valueInt;
    public float valueFloat;
    public string valueString = string.Empty;
    public Vector2 valueVector2;
    public Node? valueGo;
    public Node? valueTransform;
    public int[] valueInts = Array.Empty<int>();
    public ItemType itemType;
}
