/*
 * Checks the binding table for keys and gamepad buttons: a conflict is settled by swapping,
 * changes go to storage, and a new KeyBindings instance reads them back. The table is a singleton
 * over the engine's storage, so a test starts the engine first and then asks for Instance. To
 * check reading, it either drops the instance with ResetInstance or writes the stored text before
 * Instance is first used.
 */
using Skirmish.Engine.Input;
using Skirmish.Engine.Logging;
using Skirmish.Game.Config;
using Skirmish.Game.Tests.TestSupport;

namespace Skirmish.Game.Tests.Config;

public class KeyBindingsTests
{
    [Fact]
    public void A_key_bound_elsewhere_swaps_and_the_swap_is_stored_and_read_back()
    {
        var engine = GameState.StartEngine();
        var keys = KeyBindings.Instance;
        Assert.True(keys.SetKey(MatchAction.Jump, 0, Key.R));
        Assert.Equal(Key.R, keys.GetKey(MatchAction.Jump, 0));
        // R was the default of Reload's slot 0. Jump gives up its Space in return, so no key ends
        // up on two actions.
        Assert.Equal(Key.Space, keys.GetKey(MatchAction.Reload, 0));
        // Within one action too: W moves from slot 1 to slot 2 and slot 2's Up takes its place.
        Assert.True(keys.SetKey(MatchAction.Jump, 2, Key.W));
        Assert.Equal(Key.Up, keys.GetKey(MatchAction.Jump, 1));
        Assert.True(keys.SetPad(MatchAction.Fire, GamepadButtons.A));
        // A was Jump's button, so Jump receives RightTrigger, the one Fire gave up.
        Assert.Equal(GamepadButtons.RightTrigger, keys.GetPad(MatchAction.Jump));

        // Dropping the cached object forces the next Instance to rebuild the table from storage,
        // which the engine still holds.
        KeyBindings.ResetInstance();
        var again = KeyBindings.Instance;
        Assert.NotSame(keys, again);
        Assert.Equal(new[] { Key.R, Key.Up, Key.W }, new[] { again.GetKey(MatchAction.Jump, 0), again.GetKey(MatchAction.Jump, 1), again.GetKey(MatchAction.Jump, 2) });
        Assert.Equal(Key.Space, again.GetKey(MatchAction.Reload, 0));
        Assert.Equal(GamepadButtons.A, again.GetPad(MatchAction.Fire));
        Assert.Equal(GamepadButtons.RightTrigger, again.GetPad(MatchAction.Jump));
        // The key slots of an action are stored as one comma-separated text in slot order.
        Assert.Equal("R,Up,W", engine.Storage.GetString(PlayerData.KeyBindingKeyPrefix + "Jump"));
    }

    [Fact]
    public void Reset_puts_every_default_back_and_forgets_the_stored_bindings()
    {
        var engine = GameState.StartEngine();
        var keys = KeyBindings.Instance;
        keys.SetKey(MatchAction.Fire, 1, Key.K);
        keys.SetKey(MatchAction.Board, 0, Key.Q);
        keys.SetPad(MatchAction.Leave, GamepadButtons.B);
        // Version has to rise on a reset so that a reader holding an older number can tell that
        // the bindings changed.
        int version = keys.Version;
        keys.ResetDefaults();
        Assert.True(keys.Version > version);
        foreach (var action in KeyBindings.Actions)
        {
            for (int s = 0; s < KeyBindings.KeySlots; s++) Assert.Equal(KeyBindings.DefaultKey(action, s), keys.GetKey(action, s));
            Assert.Equal(KeyBindings.DefaultPad(action), keys.GetPad(action));
            // Resetting removes the stored entries instead of writing the defaults into them.
            Assert.False(engine.Storage.HasKey(PlayerData.KeyBindingKeyPrefix + action));
            Assert.False(engine.Storage.HasKey(PlayerData.PadBindingKeyPrefix + action));
        }
    }

    [Fact]
    public void Escape_F3_and_F11_are_never_bound_and_escape_is_not_handed_on_by_a_swap()
    {
        GameState.StartEngine();
        var keys = KeyBindings.Instance;
        Assert.False(keys.SetKey(MatchAction.Jump, 0, Key.Escape));
        Assert.False(keys.SetKey(MatchAction.Jump, 0, Key.F11));
        Assert.False(keys.SetKey(MatchAction.Jump, 0, Key.F3));
        // A refused key leaves the slot as it was.
        Assert.Equal(Key.Space, keys.GetKey(MatchAction.Jump, 0));
        // Leave's Escape gives way to P; the action that had P gets nothing rather than Escape.
        keys.SetKey(MatchAction.Reload, 1, Key.P);
        Assert.True(keys.SetKey(MatchAction.Leave, 0, Key.P));
        Assert.Equal(Key.P, keys.GetKey(MatchAction.Leave, 0));
        Assert.Equal(Key.None, keys.GetKey(MatchAction.Reload, 1));
        foreach (var action in KeyBindings.Actions)
            for (int s = 0; s < KeyBindings.KeySlots; s++) Assert.NotEqual(Key.Escape, keys.GetKey(action, s));
    }

    [Theory]
    [InlineData("KeyBinding_Jump", "Space,W")]            // too few slots
    [InlineData("KeyBinding_Jump", "Space,Banana,")]      // no such key
    [InlineData("KeyBinding_Jump", "F11,,")]              // a window key
    [InlineData("KeyBinding_Fire", "Space,,")]            // Space would both jump and fire
    [InlineData("PadBinding_Fire", "A")]                  // A would both jump and fire
    [InlineData("PadBinding_Fire", "Banana")]
    public void A_stored_table_that_does_not_read_is_reported_and_every_default_applies(string key, string text)
    {
        var engine = GameState.StartEngine();
        // This entry is valid by itself and would put T on Reload. It shows below that one bad
        // entry discards the whole stored table, because Reload comes back as R.
        engine.Storage.SetString(PlayerData.KeyBindingKeyPrefix + "Reload", "T,,");
        engine.Storage.SetString(key, text);
        // The capture must be open before Instance is touched, since the stored text is read and
        // the warning logged at that point.
        using var log = new LogCapture();
        var keys = KeyBindings.Instance;
        Assert.True(log.Contains("按键设置无法读取", LogLevel.Warning));
        Assert.Equal(Key.R, keys.GetKey(MatchAction.Reload, 0));
        Assert.Equal(Key.Space, keys.GetKey(MatchAction.Jump, 0));
        Assert.Equal(GamepadButtons.RightTrigger, keys.GetPad(MatchAction.Fire));
    }
}
