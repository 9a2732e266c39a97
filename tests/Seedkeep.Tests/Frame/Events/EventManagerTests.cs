/*
 * Exercises the game's event bus by adding listeners, dispatching events and comparing one shared
 * list of what was heard. Each Listener writes its name and the event type to that list, then runs
 * an optional callback, which lets a test change registrations or throw in the middle of a
 * dispatch. A game is started before EventManager.Instance is touched, because the bus belongs to
 * the running game and goes with it.
 */
using Seedkeep.Frame;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Frame.Events;

public sealed class EventManagerTests
{
    private sealed class Listener(List<string> heard, string name)
    {
        public EventManager.EventHandler? OnHeard { get; set; }

        /// <summary>
        /// The entry is written before OnHeard runs, so a listener that throws or removes itself
        /// still appears in the list.
        /// </summary>
        public void Hear(CustomEvent evt)
        {
            heard.Add(name + ":" + evt.Type);
            OnHeard?.Invoke(evt);
        }
    }

    [Fact]
    public void A_listener_is_held_once_and_heard_in_order_of_adding()
    {
        using var game = FrameTestGame.Start();
        var heard = new List<string>();
        var first = new Listener(heard, "first");
        var second = new Listener(heard, "second");
        var bus = EventManager.Instance;

        // Each mention of first.Hear makes a new delegate that equals the others by target and
        // method, so the repeated add is refused by equality, not by reference. The same listener
        // under a second type is a separate registration.
        Assert.True(bus.AddEventListener("PUSH_MODAL", first.Hear));
        Assert.False(bus.AddEventListener("PUSH_MODAL", first.Hear));
        Assert.True(bus.AddEventListener("PUSH_MODAL", second.Hear));
        Assert.True(bus.AddEventListener("POP_MODAL", first.Hear));
        Assert.False(bus.AddEventListener(null, first.Hear));
        Assert.False(bus.AddEventListener("PUSH_MODAL", null));

        Assert.True(bus.DispatchEvent(new CustomEvent("PUSH_MODAL")));
        Assert.True(bus.DispatchEvent(new CustomEvent("POP_MODAL")));
        // Types match by exact case, so the lower-case name finds no listener.
        Assert.False(bus.DispatchEvent(new CustomEvent("push_modal")));

        Assert.Equal(["first:PUSH_MODAL", "second:PUSH_MODAL", "first:POP_MODAL"], heard);
        Assert.Same(bus, EventManager.Instance);
    }

    [Fact]
    public void A_name_once_listened_for_dispatches_true_after_its_last_listener_leaves()
    {
        using var game = FrameTestGame.Start();
        var heard = new List<string>();
        var listener = new Listener(heard, "one");
        var bus = EventManager.Instance;

        Assert.False(bus.DispatchEvent(new CustomEvent("PUSH_MODAL")));
        Assert.False(bus.RemoveEventListener("PUSH_MODAL", listener.Hear));
        bus.AddEventListener("PUSH_MODAL", listener.Hear);
        Assert.True(bus.RemoveEventListener("PUSH_MODAL", listener.Hear));
        Assert.False(bus.RemoveEventListener("PUSH_MODAL", listener.Hear));

        // A caller cannot take true as proof of delivery: the dispatch returns true here and heard
        // stays empty.
        Assert.True(bus.DispatchEvent(new CustomEvent("PUSH_MODAL")));
        Assert.False(bus.DispatchEvent(null));
        Assert.Empty(heard);
    }

    [Fact]
    public void A_dispatch_calls_the_listeners_registered_when_it_began()
    {
        using var game = FrameTestGame.Start();
        var heard = new List<string>();
        var bus = EventManager.Instance;
        var leaver = new Listener(heard, "leaver");
        var removed = new Listener(heard, "removed");
        var latecomer = new Listener(heard, "latecomer");
        leaver.OnHeard = _ =>
        {
            bus.RemoveEventListener("TICK", leaver.Hear);
            bus.RemoveEventListener("TICK", removed.Hear);
            bus.AddEventListener("TICK", latecomer.Hear);
        };
        bus.AddEventListener("TICK", leaver.Hear);
        bus.AddEventListener("TICK", removed.Hear);

        bus.DispatchEvent(new CustomEvent("TICK"));
        bus.DispatchEvent(new CustomEvent("TICK"));

        // The first dispatch still calls removed, although leaver has just unregistered it, and
        // passes over latecomer, added midway. The second finds latecomer alone, which makes three
        // entries in all.
        Assert.Equal(["leaver:TICK", "removed:TICK", "latecomer:TICK"], heard);
    }

    [Fact]
    public void A_failing_listener_ends_the_dispatch_and_reaches_the_sender()
    {
        using var game = FrameTestGame.Start();
        var heard = new List<string>();
        var bus = EventManager.Instance;
        var failing = new Listener(heard, "failing") { OnHeard = _ => throw new InvalidOperationException("boom") };
        var after = new Listener(heard, "after");
        bus.AddEventListener("TICK", failing.Hear);
        bus.AddEventListener("TICK", after.Hear);
        var evt = new CustomEvent("TICK");
        evt.Arguments["blockId"] = 3;

        // Assert.Throws accepts the exact type only, so the exception must arrive unwrapped.
        // Listeners behind the failing one miss the event.
        Assert.Throws<InvalidOperationException>(() => bus.DispatchEvent(evt));
        Assert.Equal(["failing:TICK"], heard);
    }

    [Fact]
    public void Each_game_has_its_own_bus()
    {
        var heard = new List<string>();
        // The first game is disposed before the second starts; a registration that outlived it
        // would make the dispatch below return true.
        using (var first = FrameTestGame.Start())
        {
            EventManager.Instance.AddEventListener("TICK", new Listener(heard, "first").Hear);
        }
        using var second = FrameTestGame.Start();

        Assert.False(EventManager.Instance.DispatchEvent(new CustomEvent("TICK")));
    }
}
