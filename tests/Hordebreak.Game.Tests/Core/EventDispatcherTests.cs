using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Core;

namespace Hordebreak.Game.Tests.Core;

public sealed class EventDispatcherTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Component sender;

    public EventDispatcherTests()
    {
        // Created after the host field, so the object belongs to this fixture's world.
        sender = new GameObject("Sender").AddComponent<Listener>();
    }

    public void Dispose() => host.Dispose();

    private Logger Log => host.World.Logger;

    [Fact]
    public void Double_registration_runs_twice_and_one_remove_removes_one()
    {
        var calls = 0;
        // Kept in a variable because removal needs an equal delegate; writing the same lambda a
        // second time would make a different one.
        Action<Component, object?> listener = (_, _) => calls++;
        EventDispatcher.RegisterListener(EventID.Win, listener);
        EventDispatcher.RegisterListener(EventID.Win, listener);

        EventDispatcher.PostEvent(EventID.Win, sender, null);
        Assert.Equal(2, calls);

        EventDispatcher.RemoveListener(EventID.Win, listener);
        EventDispatcher.PostEvent(EventID.Win, sender, null);
        // Two calls from the first post plus one from the registration that is left make 3.
        Assert.Equal(3, calls);

        // The last registration empties the list, which drops the event's entry altogether.
        EventDispatcher.RemoveListener(EventID.Win, listener);
        EventDispatcher.PostEvent(EventID.Win, sender, null);
        // The event has no entry any more, so this removal warns too, instead of passing silently
        // as it would on an event that still has listeners.
        EventDispatcher.RemoveListener(EventID.Win, listener);
        Assert.Equal(3, calls);
        Assert.True(Log.Contains(LogLevel.Warning, "PostEvent, event : Win, no listener for this event"));
        Assert.True(Log.Contains(LogLevel.Warning, "RemoveListener, event : Win, no listener found"));
    }

    [Fact]
    public void A_change_of_stock_with_no_item_button_up_goes_unheard_without_a_warning()
    {
        EventDispatcher.PostEvent(EventID.UpdateItem, sender, null);
        EventDispatcher.PostEvent(EventID.UpdateData, sender, null);

        Assert.False(Log.Contains(LogLevel.Warning, "PostEvent, event : UpdateItem, no listener for this event"));
        Assert.True(Log.Contains(LogLevel.Warning, "PostEvent, event : UpdateData, no listener for this event"));
    }

    [Fact]
    public void Room_kept_for_listeners_to_come_is_no_listener_until_one_registers()
    {
        var bus = EventBus.Of(host.World);
        // Reserved room must stay invisible to posting: with no real listener, the post below
        // still warns.
        bus.KeepRoom(EventID.PauseGame);
        bus.KeepRoom(EventID.PauseGame);
        EventDispatcher.PostEvent(EventID.PauseGame, sender, null);
        Assert.True(Log.Contains(LogLevel.Warning, "PostEvent, event : PauseGame, no listener for this event"));

        var calls = 0;
        Action<Component, object?> listener = (_, _) => calls++;
        bus.RegisterListener(EventID.PauseGame, listener);
        bus.PostEvent(EventID.PauseGame, sender, null);
        Assert.Equal(1, calls);

        // The last listener leaving, or the room given back, leaves the event as it was without either.
        bus.RemoveListener(EventID.PauseGame, listener);
        bus.ReleaseRoom(EventID.PauseGame);
        bus.ReleaseRoom(EventID.PauseGame);
        // The same warning is already in the log from the first post. Without clearing it, the
        // last check would pass on the old entry.
        Log.Clear();
        bus.PostEvent(EventID.PauseGame, sender, null);
        Assert.Equal(1, calls);
        Assert.True(Log.Contains(LogLevel.Warning, "PostEvent, event : PauseGame, no listener for this event"));
    }

    [Fact]
    public void Equal_delegates_made_separately_count_as_the_same_listener()
    {
        var a = new Listener();
        var b = new Listener();
        EventDispatcher.RegisterListener(EventID.UpdateData, a.OnEvent);
        EventDispatcher.RegisterListener(EventID.UpdateData, b.OnEvent);

        // A fresh delegate over the same target and method finds the registration; another target's does not.
        EventDispatcher.RemoveListener(EventID.UpdateData, a.OnEvent);
        EventDispatcher.PostEvent(EventID.UpdateData, sender, null);

        Assert.Equal(0, a.Calls);
        Assert.Equal(1, b.Calls);
    }

    [Fact]
    public void Removing_an_unregistered_listener_from_a_live_event_is_silent()
    {
        var calls = 0;
        EventDispatcher.RegisterListener(EventID.Lose, (_, _) => calls++);

        // A separate lambda equals no registered one, so nothing is removed. Lose still has a
        // listener, which is why no warning follows.
        EventDispatcher.RemoveListener(EventID.Lose, (_, _) => { });
        EventDispatcher.PostEvent(EventID.Lose, sender, null);

        Assert.Equal(1, calls);
        Assert.Equal(0, Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void Missing_listeners_log_the_warnings_and_nothing_else()
    {
        EventDispatcher.RemoveListener(EventID.PauseGame, (_, _) => { });
        EventDispatcher.PostEvent(EventID.LevelBonusTimeup, sender, null);

        // Comparing the whole list, and not just searching it, makes any additional log entry fail
        // the test.
        Assert.Equal(
            ["RemoveListener, event : PauseGame, no listener found", "PostEvent, event : LevelBonusTimeup, no listener for this event"],
            Log.Entries.Select(e => e.Message));
        Assert.All(Log.Entries, e => Assert.Equal(LogLevel.Warning, e.Level));
    }

    [Fact]
    public void Sender_and_payload_reach_the_listener_through_every_form()
    {
        var seen = new List<(Component Sender, object? Payload)>();
        // The extension forms pass the component they are called on as the sender, and leaving out
        // the payload delivers null.
        sender.RegisterListener(EventID.ChangeSkin, (s, p) => seen.Add((s, p)));
        var other = new GameObject("Other").AddComponent<Listener>();

        EventDispatcher.PostEvent(EventID.ChangeSkin, other, 7);
        sender.PostEvent(EventID.ChangeSkin, "skin");
        sender.PostEvent(EventID.ChangeSkin);

        Assert.Equal([(other, 7), (sender, "skin"), (sender, null)], seen);
    }

    [Fact]
    public void A_failing_listener_is_logged_dropped_and_the_others_still_run()
    {
        var order = new List<string>();
        var failures = 0;
        EventDispatcher.RegisterListener(EventID.Win, (_, _) => order.Add("a"));
        EventDispatcher.RegisterListener(EventID.Win, (_, _) =>
        {
            failures++;
            throw new InvalidOperationException("boom");
        });
        EventDispatcher.RegisterListener(EventID.Win, (_, _) => order.Add("b"));

        EventDispatcher.PostEvent(EventID.Win, sender, null);
        // The second post proves the drop: the failure count stays at 1 while the other two
        // listeners run again.
        EventDispatcher.PostEvent(EventID.Win, sender, null);

        Assert.Equal(["a", "b", "a", "b"], order);
        Assert.Equal(1, failures);
        Assert.Equal(["Error when PostEvent : Win, message : boom"], Log.Entries.Select(e => e.Message));
        // A failing listener is reported at warning level, although the message begins with
        // "Error".
        Assert.Equal(LogLevel.Warning, Log.Entries[0].Level);
    }

    [Fact]
    public void A_sole_failing_listener_leaves_the_event_without_listeners()
    {
        EventDispatcher.RegisterListener(EventID.UpdateData, (_, _) => throw new InvalidOperationException("bad item"));

        EventDispatcher.PostEvent(EventID.UpdateData, sender, null);
        EventDispatcher.PostEvent(EventID.UpdateData, sender, null);

        Assert.Equal(
            ["Error when PostEvent : UpdateData, message : bad item", "PostEvent, event : UpdateData, no listener for this event"],
            Log.Entries.Select(e => e.Message));
    }

    // Four listeners 0..3; when listener `actor` runs it removes listener `victim`.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(0, 1)]
    [InlineData(1, 3)]
    [InlineData(2, 0)]
    [InlineData(3, 0)]
    [InlineData(2, 1)]
    public void Removal_during_a_post_calls_every_remaining_listener_once(int actor, int victim)
    {
        var calls = new int[4];
        var listeners = new Action<Component, object?>[4];
        for (var i = 0; i < 4; i++)
        {
            // The loop variable is shared by the closures and would be 4 by the time they run,
            // outside the array. The copy gives each listener its own index.
            var me = i;
            listeners[i] = (_, _) =>
            {
                calls[me]++;
                // Limits the removal to the actor's first call, so the second post only shows its
                // effect.
                if (me == actor && calls[me] == 1)
                {
                    EventDispatcher.RemoveListener(EventID.Win, listeners[victim]);
                }
            };
            EventDispatcher.RegisterListener(EventID.Win, listeners[i]);
        }

        EventDispatcher.PostEvent(EventID.Win, sender, null);

        for (var i = 0; i < 4; i++)
        {
            // A victim after the actor was removed before its turn; anyone else runs exactly once.
            var expected = i == victim && victim > actor ? 0 : 1;
            Assert.Equal(expected, calls[i]);
        }

        EventDispatcher.PostEvent(EventID.Win, sender, null);
        for (var i = 0; i < 4; i++)
        {
            // The first term repeats what the first post gave, and the second adds one call for
            // each listener but the victim.
            var expected = (i == victim && victim > actor ? 0 : 1) + (i == victim ? 0 : 1);
            Assert.Equal(expected, calls[i]);
        }

        Assert.Equal(0, Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void A_listener_that_deactivates_an_object_whose_OnDisable_removes_its_listeners()
    {
        // The turret case: the first listener switches off an object that unhooks itself on disable.
        var turret = new GameObject("Turret").AddComponent<Listener>();
        var later = 0;
        EventDispatcher.RegisterListener(EventID.Win, (_, _) => turret.gameObject.SetActive(false));
        turret.Subscribe(EventID.Win, EventID.Lose);
        // This hook is not among the ids the turret remembers, so its OnDisable leaves it
        // registered.
        EventDispatcher.RegisterListener(EventID.Win, turret.OnEvent);
        EventDispatcher.RegisterListener(EventID.Win, (_, _) => later++);

        EventDispatcher.PostEvent(EventID.Win, sender, null);
        EventDispatcher.PostEvent(EventID.Win, sender, null);
        EventDispatcher.PostEvent(EventID.Lose, sender, null);

        // The turret unhooked before its turn came; the hook added by hand, and everyone after it, still ran.
        Assert.Equal(0, turret.SubscribedCalls);
        // OnSubscribed would have raised both counters, so with SubscribedCalls at 0 these two
        // calls came from OnEvent, one per Win post.
        Assert.Equal(2, turret.Calls);
        Assert.Equal(2, later);
        Assert.Equal(["PostEvent, event : Lose, no listener for this event"], Log.Entries.Select(e => e.Message));
    }

    [Fact]
    public void Listeners_added_during_a_post_wait_for_the_next_post()
    {
        var late = 0;
        var added = false;
        EventDispatcher.RegisterListener(EventID.StartGame, (_, _) =>
        {
            // Without the flag each post would register one more listener.
            if (!added)
            {
                added = true;
                EventDispatcher.RegisterListener(EventID.StartGame, (_, _) => late++);
            }
        });

        EventDispatcher.PostEvent(EventID.StartGame, sender, null);
        Assert.Equal(0, late);

        EventDispatcher.PostEvent(EventID.StartGame, sender, null);
        Assert.Equal(1, late);
    }

    [Fact]
    public void Nested_posts_of_the_same_event_call_everyone_and_survive_removals_and_failures()
    {
        var order = new List<string>();
        var depth = 0;
        // Declared before it is assigned, because the lambda has to name itself in order to remove
        // itself.
        Action<Component, object?> b = null!;
        EventDispatcher.RegisterListener(EventID.PlayerDead, (_, p) =>
        {
            order.Add($"a{p}");
            // Only the first call posts again. Without this test the listener would call itself
            // without end.
            if (depth++ == 0)
            {
                EventDispatcher.PostEvent(EventID.PlayerDead, sender, 2);
            }
        });
        b = (_, p) =>
        {
            order.Add($"b{p}");
            EventDispatcher.RemoveListener(EventID.PlayerDead, b);
        };
        EventDispatcher.RegisterListener(EventID.PlayerDead, b);
        EventDispatcher.RegisterListener(EventID.PlayerDead, (_, p) =>
        {
            order.Add($"c{p}");
            // The payload tells the posts apart: 2 is the inner one, so the failure happens while
            // the outer post is still on its first listener.
            if ((int)p! == 2)
            {
                throw new InvalidOperationException("inner");
            }
        });
        EventDispatcher.RegisterListener(EventID.PlayerDead, (_, p) => order.Add($"d{p}"));

        EventDispatcher.PostEvent(EventID.PlayerDead, sender, 1);

        // The inner post removed b and dropped c; the outer post, resuming, calls neither again.
        Assert.Equal(["a1", "a2", "b2", "c2", "d2", "d1"], order);
        Assert.Equal(["Error when PostEvent : PlayerDead, message : inner"], Log.Entries.Select(e => e.Message));

        order.Clear();
        EventDispatcher.PostEvent(EventID.PlayerDead, sender, 3);
        // The depth counter stands at 2 after the first round, so this post does not nest, and
        // only the two surviving listeners run.
        Assert.Equal(["a3", "d3"], order);
    }

    [Fact]
    public void A_post_of_another_event_inside_a_listener_is_independent()
    {
        var order = new List<string>();
        EventDispatcher.RegisterListener(EventID.Win, (_, _) =>
        {
            order.Add("win");
            EventDispatcher.PostEvent(EventID.HideWaypoint, sender, null);
        });
        EventDispatcher.RegisterListener(EventID.HideWaypoint, (_, _) => order.Add("hide"));
        EventDispatcher.RegisterListener(EventID.Win, (_, _) => order.Add("win2"));

        EventDispatcher.PostEvent(EventID.Win, sender, null);

        // A post runs its listeners to the end before it returns, so "hide" falls between the two
        // Win listeners.
        Assert.Equal(["win", "hide", "win2"], order);
    }

    [Fact]
    public void ClearAllListener_forgets_every_event_even_in_the_middle_of_a_post()
    {
        var calls = 0;
        // The second Win listener is still waiting for its turn when the bus is cleared, and must
        // not run. The first post had listeners when it began, so only the two later posts warn.
        EventDispatcher.RegisterListener(EventID.Win, (_, _) => EventDispatcher.ClearAllListener());
        EventDispatcher.RegisterListener(EventID.Win, (_, _) => calls++);
        EventDispatcher.RegisterListener(EventID.Lose, (_, _) => calls++);

        EventDispatcher.PostEvent(EventID.Win, sender, null);
        EventDispatcher.PostEvent(EventID.Win, sender, null);
        EventDispatcher.PostEvent(EventID.Lose, sender, null);

        Assert.Equal(0, calls);
        Assert.Equal(
            ["PostEvent, event : Win, no listener for this event", "PostEvent, event : Lose, no listener for this event"],
            Log.Entries.Select(e => e.Message));

        // The bus is usable again afterwards.
        EventDispatcher.RegisterListener(EventID.Win, (_, _) => calls++);
        EventDispatcher.PostEvent(EventID.Win, sender, null);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Two_worlds_keep_separate_listeners()
    {
        var calls = 0;
        EventDispatcher.RegisterListener(EventID.Win, (_, _) => calls++);

        using (var other = new HeadlessHost())
        {
            // Made while the other host is the current world, so the object belongs to that world.
            var otherSender = new GameObject("OtherSender").AddComponent<Listener>();
            EventDispatcher.PostEvent(EventID.Win, otherSender, null);
            Assert.True(other.World.Logger.Contains(LogLevel.Warning, "PostEvent, event : Win, no listener for this event"));
        }

        EventDispatcher.PostEvent(EventID.Win, sender, null);
        Assert.Equal(1, calls);
        // The warning from the inner post went to the other world's log, not to this one.
        Assert.Equal(0, Log.Count(LogLevel.Warning));
    }

    /// <summary>A component that can hook events while enabled, the way game objects do.</summary>
    private sealed class Listener : Behaviour
    {
        /// <summary>
        /// Starts empty, so disabling a component that never subscribed removes nothing and logs
        /// nothing.
        /// </summary>
        private EventID[] subscribed = [];

        public int Calls { get; private set; }

        public int SubscribedCalls { get; private set; }

        public void OnEvent(Component s, object? p) => Calls++;

        /// <summary>
        /// Meant to be called once per component: a later call replaces the remembered ids, and
        /// OnDisable unhooks only those.
        /// </summary>
        public void Subscribe(params EventID[] ids)
        {
            subscribed = ids;
            foreach (var id in ids)
            {
                this.RegisterListener(id, OnSubscribed);
            }
        }

        private void OnSubscribed(Component s, object? p)
        {
            Calls++;
            SubscribedCalls++;
        }

        protected override void OnDisable()
        {
            foreach (var id in subscribed)
            {
                // Passing the method again makes a new delegate, which still finds the
                // registration because target and method are equal.
                this.RemoveListener(id, OnSubscribed);
            }
        }
    }
}
