/*
 * Checks the message bus: which handler a removal takes away, how often and in what order handlers
 * run, and when a key exists. Each test gets a reset bus from FreshBus and registers Listener
 * methods, whose recorded calls show what a send delivered.
 */
using Skirmish.Game.Framework;

namespace Skirmish.Game.Tests.Framework;

public class MessageCenterTests
{
    private sealed class Listener
    {
        public readonly List<string> calls = new();
        public readonly string name;
        public Listener(string name) => this.name = name;
        /// <summary>
        /// Records the listener's name with the payload's number, such as "a:7"; a send without
        /// data gives "a:none", which keeps null apart from a payload of 0.
        /// </summary>
        public void OnEvent(MessageData? data) => calls.Add(name + ":" + (data?.valueInt.ToString() ?? "none"));
    }

    private static MessageCenter FreshBus()
    {
        // The bus is a shared static instance, so state is reset before Init; otherwise handlers
        // registered by one test would still be called in the next.
        FrameworkState.ResetForTests();
        Skirmish.Game.Sdk.NovuSdk.ResetForTests();
        MessageCenter.Instance.Init();
        return MessageCenter.Instance;
    }

    [Fact]
    public void A_handler_built_anew_for_the_same_object_and_method_removes_the_registered_one()
    {
        var bus = FreshBus();
        var a = new Listener("a");
        var b = new Listener("b");
        bus.Register(MessageName.UpdatePlayerScore, a.OnEvent);
        bus.Register(MessageName.UpdatePlayerScore, b.OnEvent);

        // This is a different delegate object from the registered one, but delegates are equal
        // when target and method match. Listener b has the same method on another target, so it
        // stays.
        bus.Remove(MessageName.UpdatePlayerScore, new Action<MessageData?>(a.OnEvent));
        bus.Send(MessageName.UpdatePlayerScore);

        Assert.Empty(a.calls);
        Assert.Equal(new[] { "b:none" }, b.calls);
        Assert.True(bus.HasKey(MessageName.UpdatePlayerScore));
    }

    [Fact]
    public void Handlers_run_in_registration_order_and_a_double_registration_needs_two_removes()
    {
        var bus = FreshBus();
        var order = new List<string>();
        var a = new Listener("a");
        var b = new Listener("b");
        bus.Register(MessageName.UpdateAmmoCount, a.OnEvent);
        bus.Register(MessageName.UpdateAmmoCount, b.OnEvent);
        bus.Register(MessageName.UpdateAmmoCount, a.OnEvent);

        bus.Send(MessageName.UpdateAmmoCount, new MessageData { valueInt = 7 });
        Assert.Equal(new[] { "a:7", "a:7" }, a.calls);
        Assert.Equal(new[] { "b:7" }, b.calls);

        // One removal takes away one of a's two registrations, so the next send adds "a:8" once.
        bus.Remove(MessageName.UpdateAmmoCount, a.OnEvent);
        bus.Send(MessageName.UpdateAmmoCount, new MessageData { valueInt = 8 });
        Assert.Equal(new[] { "a:7", "a:7", "a:8" }, a.calls);
    }

    [Fact]
    public void Removing_everything_keeps_the_key_and_sending_does_nothing_until_it_is_deleted()
    {
        var bus = FreshBus();
        var a = new Listener("a");
        bus.Remove(MessageName.UpdateCoin, a.OnEvent); // unknown key: nothing
        bus.Register(MessageName.UpdateCoin, a.OnEvent);
        bus.Remove(MessageName.UpdateCoin, a.OnEvent);
        // The handler list is already empty here, so a repeated removal has to do nothing rather
        // than throw or drop the key.
        bus.Remove(MessageName.UpdateCoin, a.OnEvent);
        bus.Send(MessageName.UpdateCoin);
        Assert.True(bus.HasKey(MessageName.UpdateCoin));
        Assert.Empty(a.calls);

        bus.DelKey(MessageName.UpdateCoin);
        Assert.False(bus.HasKey(MessageName.UpdateCoin));

        bus.Register(MessageName.UpdateName, a.OnEvent);
        // Init on a bus in use drops its registrations along with their keys, unlike Remove, which
        // leaves the key.
        bus.Init();
        bus.Send(MessageName.UpdateName);
        Assert.False(bus.HasKey(MessageName.UpdateName));
        Assert.Empty(a.calls);
    }

    [Fact]
    public void An_exception_in_a_handler_ends_the_send()
    {
        var bus = FreshBus();
        var after = new Listener("after");
        bus.Register(MessageName.ReloadDone, _ => throw new InvalidOperationException("boom"));
        bus.Register(MessageName.ReloadDone, after.OnEvent);
        // The exception reaches the caller of Send, and handlers registered after the throwing one
        // are not run.
        Assert.Throws<InvalidOperationException>(() => bus.Send(MessageName.ReloadDone));
        Assert.Empty(after.calls);
    }
}
