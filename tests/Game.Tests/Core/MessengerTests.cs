/*
 * Pins down the contract of the static event bus, Messenger, and of its per-object counterpart,
 * MessengerBehaviour. The static bus holds handlers by event name across the whole process, so a
 * test sees whatever has been registered under a name since the bus was last emptied. The tests
 * register handlers, dispatch, and then read a counter or journal that the handlers filled, which
 * shows both who ran and in what order. Others check the exact errors for mismatched signatures
 * and what empties a bus: a cleanup call, or the destruction of the object behind it.
 */
using Engine;
using Engine.Tests;

namespace Game.Tests.Core;

public class MessengerTests : EngineTestHost
{
    const string Progress = "event_set_progress_indicator_progress";
    static readonly Action<string, float> KeyAndValue = (_, _) => { };
    /// <summary>
    /// Takes one argument where the registered handler takes two, which is what makes the rows that
    /// add or remove it a mismatch.
    /// </summary>
    static readonly Action<string> KeyOnly = _ => { };

    /// <summary>
    /// A row holds a label, the faulty call, the exception type and the whole message. The first
    /// four calls clash with the (string, float) handler that the test registers beforehand. The
    /// last two first add null under a fresh name, which leaves an entry with no handler in it:
    /// removing from it and dispatching to it are both errors, unlike the same calls on a name that
    /// has no entry.
    /// </summary>
    public static TheoryData<string, Action, Type, string> SignatureErrors => new()
    {
        {
            "adding another signature", () => Messenger.AddListener(Progress, KeyOnly), typeof(Messenger.ListenerException),
            "Attempting to add listener with inconsistent signature for event type event_set_progress_indicator_progress. Current listeners have type Action`2 and listener being added has type Action`1"
        },
        {
            "removing another signature", () => Messenger.RemoveListener(Progress, KeyOnly), typeof(Messenger.ListenerException),
            "Attempting to remove listener with inconsistent signature for event type event_set_progress_indicator_progress. Current listeners have type Action`2 and listener being removed has type Action`1"
        },
        {
            "dispatching only a key", () => Messenger.DispatchEvent(Progress, "foam"), typeof(Messenger.BroadcastException),
            "Broadcasting message \"event_set_progress_indicator_progress\" but listeners have a different signature than the broadcaster."
        },
        {
            "dispatching a double for a float", () => Messenger.DispatchEvent(Progress, "foam", 0.5), typeof(Messenger.BroadcastException),
            "Broadcasting message \"event_set_progress_indicator_progress\" but listeners have a different signature than the broadcaster."
        },
        {
            "removing from an entry made by an empty handler", () => { Messenger.AddListener("EVENT_HIDE_TAP", null); Messenger.RemoveListener("EVENT_HIDE_TAP", () => { }); },
            typeof(Messenger.ListenerException), "Attempting to remove listener with for event type \"EVENT_HIDE_TAP\" but current listener is null."
        },
        {
            "dispatching to an entry made by an empty handler", () => { Messenger.AddListener("EVENT_HIDE_TAP", null); Messenger.DispatchEvent("EVENT_HIDE_TAP"); },
            typeof(Messenger.BroadcastException), "Broadcasting message \"EVENT_HIDE_TAP\" but listeners have a different signature than the broadcaster."
        },
    };

    [Theory]
    [MemberData(nameof(SignatureErrors))]
    public void Mixing_signatures_under_a_name_raises_the_exact_error_and_keeps_the_handlers(string what, Action call, Type error, string message)
    {
        var values = new List<float>();
        // Registered before the faulty call runs, because the signature under a name is set by the
        // handlers already there.
        Messenger.AddListener<string, float>(Progress, (_, v) => values.Add(v));

        // Assert.Throws wants exactly this type, so a base or derived exception would fail the
        // row.
        var thrown = Assert.Throws(error, call);

        // Compared by hand rather than with Assert.Equal so that the row's label shows up when the
        // text differs.
        Assert.True(message == thrown.Message, what);
        // A failed call must leave the list as it was: the handler still gets 0.25, and gets it
        // once.
        Messenger.DispatchEvent(Progress, "foam", 0.25f);
        Assert.Equal(new[] { 0.25f }, values);
    }

    [Fact]
    public void A_name_nobody_listens_to_is_silent()
    {
        Messenger.DispatchEvent("EVENT_HIDE_TAP");
        Messenger.RemoveListener("EVENT_HIDE_TAP", () => { });
        // With no entry under the name there is no signature to compare with, so any argument type
        // passes quietly.
        Messenger.DispatchEvent("EVENT_SHOW_TAP", Vector3.One);
        // The dispatch and the removal above must not have created an entry as a side effect.
        Assert.False(Messenger.HasEventListener("EVENT_HIDE_TAP"));
    }

    [Fact]
    public void A_handler_added_twice_runs_twice_and_leaves_with_its_second_removal()
    {
        int runs = 0;
        // Kept in a variable because removal needs the same delegate; a second, identical-looking
        // lambda would not match.
        Action hide = () => runs++;
        Messenger.AddListener("event_hide_progress_indicator", hide);
        Messenger.AddListener("event_hide_progress_indicator", hide);

        Messenger.DispatchEvent("event_hide_progress_indicator");
        Messenger.RemoveListener("event_hide_progress_indicator", hide);
        Messenger.DispatchEvent("event_hide_progress_indicator");
        // Two runs from the first dispatch and one from the second, since each removal takes away
        // just one of the two registrations.
        Assert.Equal(3, runs);
        Assert.True(Messenger.HasEventListener("event_hide_progress_indicator"));

        Messenger.RemoveListener("event_hide_progress_indicator", hide);
        Assert.False(Messenger.HasEventListener("event_hide_progress_indicator"));
    }

    [Fact]
    public void A_dispatch_runs_the_handlers_as_they_stood_when_it_began()
    {
        var journal = new List<string>();
        // Declared before it is assigned so that the lambda can name itself when it unsubscribes.
        Action<string>? self = null;
        self = key =>
        {
            journal.Add("self " + key);
            Messenger.RemoveListener("event_show_progress_indicator", self);
            Messenger.AddListener<string>("event_show_progress_indicator", k => journal.Add("late " + k));
            Messenger.DispatchEvent("event_hide_progress_indicator");
        };
        Messenger.AddListener("event_show_progress_indicator", self);
        Messenger.AddListener<string>("event_show_progress_indicator", k => journal.Add("second " + k));
        Messenger.AddListener("event_hide_progress_indicator", () => journal.Add("nested hide"));

        Messenger.DispatchEvent("event_show_progress_indicator", "a");
        Messenger.DispatchEvent("event_show_progress_indicator", "b");

        // During "a" the first handler removes itself, adds "late" and dispatches another event,
        // which runs to its end before "second" gets its turn. "second" still runs and "late" does
        // not, because the running dispatch keeps its starting list. "b" then meets the changed
        // list: no "self", and "late" after "second".
        Assert.Equal(new[] { "self a", "nested hide", "second a", "second b", "late b" }, journal);
    }

    [Fact]
    public void A_throwing_handler_ends_the_dispatch_and_reaches_the_sender()
    {
        var ran = new List<int>();
        Messenger.AddListener("EVENT_SKIP_TEXT", () => ran.Add(1));
        Messenger.AddListener("EVENT_SKIP_TEXT", () => throw new InvalidOperationException("boom"));
        Messenger.AddListener("EVENT_SKIP_TEXT", () => ran.Add(3));

        Assert.Throws<InvalidOperationException>(() => Messenger.DispatchEvent("EVENT_SKIP_TEXT"));
        // The first handler's work stands, the exception passes through DispatchEvent, and the
        // third handler is not reached.
        Assert.Equal(new[] { 1 }, ran);
    }

    [Fact]
    public void Cleanup_empties_the_bus_and_the_persistent_helper_cleans_up_when_it_goes()
    {
        int runs = 0;
        Action count = () => runs++;
        Messenger.AddListener("event_popup", count);
        var helper = Messenger.Helper;
        Assert.True(helper.IsAlive());
        Assert.Equal("MessengerHelper", helper.Name);

        // Neither the helper nor the registrations may go with the old scene, otherwise listeners
        // would be lost at each scene change.
        LoadScene("Other", () => new GameObject("Thing"));
        Assert.True(helper.IsAlive());
        Assert.True(Messenger.HasEventListener("event_popup"));

        Messenger.Cleanup();
        // After a cleanup the owner may still unsubscribe as usual; with its entry gone this must
        // be silent rather than throw.
        Messenger.RemoveListener("event_popup", count);
        Messenger.DispatchEvent("event_popup");
        Assert.Equal(0, runs);

        // Registered anew because the cleanup emptied the bus; only the helper's destruction can
        // now account for the entry being gone.
        Messenger.AddListener("event_popup", count);
        EngineObject.DestroyImmediate(helper.GameObject);
        Assert.False(Messenger.HasEventListener("event_popup"));
    }

    [Fact]
    public void Nested_pauses_reach_a_director_once_each_way()
    {
        var director = new GameObject("Director").AddComponent<CountingDirector>();

        // Pauses nest: the second one and the first resume change only the depth, so the director
        // hears the step from 0 to 1 and the step back from 1 to 0.
        Messenger.DispatchEvent(Director.EVENT_PAUSE);
        Messenger.DispatchEvent(Director.EVENT_PAUSE);
        Messenger.DispatchEvent(Director.EVENT_RESUME);
        Assert.Equal((1, 0), (director.Pauses, director.Resumes));
        Messenger.DispatchEvent(Director.EVENT_RESUME);
        Assert.Equal((1, 1), (director.Pauses, director.Resumes));

        // Disabling has to drop the subscription, or a disabled director would go on receiving
        // pauses.
        director.Enabled = false;
        Assert.False(Messenger.HasEventListener(Director.EVENT_PAUSE));
    }

    [Fact]
    public void An_object_bus_raises_plain_errors_and_empties_when_its_object_goes()
    {
        var bus = new GameObject("Bus").AddComponent<MessengerBehaviour>();
        bus.AddListener<int>("score", _ => { });

        // Exactly System.Exception is required here, so the static bus's own ListenerException
        // would not pass although the text begins alike.
        var add = Assert.Throws<Exception>(() => bus.AddListener("score", () => { }));
        Assert.StartsWith("Attempting to add listener with inconsistent signature for event type score.", add.Message);
        // For a dispatch with the wrong type the message is the bare event name, unlike the full
        // sentence of the static bus.
        Assert.Equal("score", Assert.Throws<Exception>(() => bus.DispatchEvent("score", "ten")).Message);
        // The two buses share no names: an entry on the object must not show up in the static one.
        Assert.False(Messenger.HasEventListener("score"));

        EngineObject.DestroyImmediate(bus.GameObject);
        // The C# reference outlives the destroyed component, so its table can still be asked and
        // must be empty.
        Assert.False(bus.HasEventListener("score"));
    }
}
