/*
 * Pins down which trigger callbacks colliders receive, in what order and how often, as they touch,
 * part, switch off or change kind. Most scenes are built with Make, which puts a ContactLog on
 * each object; the test then runs a counted number of frames and compares the logged lines.
 * Because one frame is one fixed step, a lasting contact adds one line per frame, which is what
 * makes exact logs possible. The last test also measures that repeated changes between solid and
 * trigger allocate nothing.
 */
using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Physics;
using Hordebreak.Engine.Timing;

namespace Hordebreak.Engine.Tests.Physics;

/// <summary>Writes every trigger callback it gets as "Enter:other", "Stay:other", "Exit:other".</summary>
internal sealed class ContactLog : Behaviour
{
    public List<string> Lines { get; } = new();

    public int Count(string line) => Lines.Count(l => l == line);

    protected override void OnTriggerEnter2D(Collider2D other) => Lines.Add("Enter:" + other.name);

    protected override void OnTriggerStay2D(Collider2D other) => Lines.Add("Stay:" + other.name);

    protected override void OnTriggerExit2D(Collider2D other) => Lines.Add("Exit:" + other.name);
}

public sealed class TriggerTests
{
    // One frame is one fixed step, so step counts read directly.
    private static HeadlessHost Host() => new(frameSeconds: 0.02f);

    /// <summary>
    /// The log goes on before the collider, so it is in place before any contact can begin. With
    /// body false the object gets no Rigidbody2D and counts as static, and two such objects never
    /// report each other; a test that expects contacts must therefore pass body true for at least
    /// one side.
    /// </summary>
    private static (GameObject go, T col, ContactLog log) Make<T>(string name, Vector2 at, bool trigger, bool body)
        where T : Collider2D, new()
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(at, 0);
        var log = go.AddComponent<ContactLog>();
        if (body)
        {
            go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        }

        var col = go.AddComponent<T>();
        col.isTrigger = trigger;
        return (go, col, log);
    }

    public enum Change
    {
        None,
        DisableTrigger,
        DisableOtherCollider,
        DeactivateOther,
        DestroyOther,
        MoveApart,
        DisableAndEnableSameFrame,
    }

    [Theory]
    // change made after 3 steps of contact; expected lines of the trigger's log after 3 more steps
    [InlineData(Change.None, "Enter:wall Stay:wall Stay:wall Stay:wall Stay:wall Stay:wall")]
    [InlineData(Change.DisableTrigger, "Enter:wall Stay:wall Stay:wall Exit:wall")]
    [InlineData(Change.DisableOtherCollider, "Enter:wall Stay:wall Stay:wall Exit:wall")]
    [InlineData(Change.DeactivateOther, "Enter:wall Stay:wall Stay:wall Exit:wall")]
    [InlineData(Change.DestroyOther, "Enter:wall Stay:wall Stay:wall Stay:wall Exit:wall")] // destroys land at the end of the frame
    [InlineData(Change.MoveApart, "Enter:wall Stay:wall Stay:wall Exit:wall")]
    [InlineData(Change.DisableAndEnableSameFrame, "Enter:wall Stay:wall Stay:wall Exit:wall Enter:wall Stay:wall Stay:wall")]
    public void Trigger_contacts_begin_stay_and_end(Change change, string expected)
    {
        using var host = Host();
        var (_, trigger, log) = Make<CircleCollider2D>("zone", Vector2.Zero, trigger: true, body: true);
        var (wallGo, wall, wallLog) = Make<BoxCollider2D>("wall", new Vector2(0.8f, 0), trigger: false, body: false);
        // Three steps of contact give Enter, Stay, Stay, the common start of every expected log.
        host.RunFrames(3);
        switch (change)
        {
            case Change.DisableTrigger:
                trigger.enabled = false;
                break;
            case Change.DisableOtherCollider:
                wall.enabled = false;
                break;
            case Change.DeactivateOther:
                wallGo.SetActive(false);
                break;
            case Change.DestroyOther:
                GameObject.Destroy(wallGo);
                break;
            case Change.MoveApart:
                // Moves the centres from 0.8 to 5.8 apart, so the next step finds no overlap and
                // reports the exit.
                trigger.transform.position = new Vector3(-5, 0, 0);
                break;
            case Change.DisableAndEnableSameFrame:
                // The collider ends up enabled and in its old place, so comparing only its final
                // state would show no change. The expected log still wants the old contact closed
                // and a new one opened: Exit, Enter, Stay, Stay, four lines from three steps.
                trigger.enabled = false;
                trigger.enabled = true;
                break;
        }

        // With no change these steps add three more Stay lines, six lines in all. After a lasting
        // separation there is one Exit and then silence, so a repeated exit would fail the
        // comparison.
        host.RunFrames(3);
        Assert.Equal(expected, string.Join(' ', log.Lines));

        // The solid side hears the same story unless it was the one switched off.
        if (change is Change.None or Change.DisableTrigger or Change.MoveApart)
        {
            // Both sides get the same sequence and differ only in the name of the other, so
            // swapping that name gives the wall's expected log.
            Assert.Equal(expected.Replace("wall", "zone"), string.Join(' ', wallLog.Lines));
        }
    }

    [Fact]
    public void No_contacts_between_static_things_across_ignored_layers_or_within_one_body()
    {
        using var host = Host();
        var (_, _, staticLog) = Make<CircleCollider2D>("staticZone", Vector2.Zero, trigger: true, body: false);
        Make<BoxCollider2D>("staticWall", new Vector2(0.5f, 0), trigger: false, body: false);

        var (ignored, _, ignoredLog) = Make<CircleCollider2D>("bullet", new Vector2(20, 0), trigger: true, body: true);
        ignored.layer = Layers.NameToLayer("Bullet");
        var (friend, _, _) = Make<CircleCollider2D>("friend", new Vector2(20.2f, 0), trigger: false, body: false);
        friend.layer = Layers.NameToLayer("Character");
        // The two overlap, with centres 0.2 apart, and one has a body, so only this ignored layer
        // pair keeps the log empty.
        Physics2D.IgnoreLayerCollision(Layers.NameToLayer("Bullet"), Layers.NameToLayer("Character"));

        var (self, _, selfLog) = Make<CircleCollider2D>("self", new Vector2(40, 0), trigger: true, body: true);
        var part = new GameObject("part");
        part.transform.SetParent(self.transform, false);
        // The part has no Rigidbody2D of its own, so its box belongs to the parent's body and must
        // not meet the parent's trigger.
        part.AddComponent<BoxCollider2D>();

        host.RunFrames(3);
        Assert.Empty(staticLog.Lines);
        Assert.Empty(ignoredLog.Lines);
        Assert.Empty(selfLog.Lines);
    }

    [Fact]
    public void Two_triggers_meet_once_even_when_both_sweep()
    {
        using var host = Host();
        var (magnetGo, magnet, magnetLog) = Make<CircleCollider2D>("magnet", Vector2.Zero, trigger: true, body: true);
        magnet.radius = 1;
        var (coinGo, _, coinLog) = Make<CircleCollider2D>("coin", new Vector2(3, 0), trigger: true, body: true);
        coinGo.GetComponent<Rigidbody2D>()!.velocity = new Vector2(-10, 0);
        magnetGo.GetComponent<Rigidbody2D>()!.velocity = new Vector2(10, 0);
        // They close at 20 units a second, 0.4 a step. From 3 apart they pass through each other,
        // and after 30 steps they are 9 apart on the other side, so both the enter and the exit
        // fall within the run. Stay lines are filtered out below because their number depends on
        // the exact step of first touch.
        host.RunFrames(30);
        Assert.Equal(["Enter:coin", "Exit:coin"], magnetLog.Lines.Where(l => !l.StartsWith("Stay", StringComparison.Ordinal)));
        Assert.Equal(["Enter:magnet", "Exit:magnet"], coinLog.Lines.Where(l => !l.StartsWith("Stay", StringComparison.Ordinal)));
    }

    [Fact]
    public void Contacts_arrive_once_per_pair_in_the_order_the_colliders_were_enabled()
    {
        using var host = Host();
        var (_, _, log) = Make<CircleCollider2D>("zone", Vector2.Zero, trigger: true, body: true);
        log.GetComponent<CircleCollider2D>()!.radius = 3;
        // The x positions are the letter's distance from 'b': c at 1, a at -1, d at 2, b at 0, all
        // inside the radius of 3. The order of creation matches neither the alphabet nor the
        // positions, so sorting by either would fail the test.
        foreach (var name in new[] { "c", "a", "d", "b" })
        {
            // A collider made of several parts still counts as one contact.
            var (go, _, _) = Make<CapsuleCollider2D>(name, new Vector2(name[0] - 'b', 0), trigger: false, body: false);
            go.GetComponent<CapsuleCollider2D>()!.size = new Vector2(0.4f, 1.5f);
        }

        host.RunFrames(1);
        Assert.Equal("Enter:c Enter:a Enter:d Enter:b", string.Join(' ', log.Lines));
    }

    [Fact]
    public void A_collider_switched_off_by_a_callback_meets_nothing_more_in_that_step()
    {
        using var host = Host();
        var (_, shot, log) = Make<CircleCollider2D>("shot", Vector2.Zero, trigger: true, body: true);
        shot.radius = 2;
        var enemies = new List<ContactLog>();
        for (var i = 0; i < 3; i++)
        {
            // The enemies stand at x = -1, 0 and 1, all inside the shot's radius of 2, so all
            // three are due to be met in the same first step.
            var (go, _, l) = Make<CircleCollider2D>("enemy" + i, new Vector2(i - 1, 0), trigger: false, body: true);
            enemies.Add(l);
        }

        shot.gameObject.AddComponent<SwitchOffOnEnter>();
        host.RunFrames(3);

        // The first enter spent the shot: it and the one enemy it met hear their exit once; the others never met it.
        Assert.False(shot.enabled);
        Assert.Equal(["Enter:enemy0", "Exit:enemy0"], log.Lines);
        Assert.Equal(["Enter:shot", "Exit:shot"], enemies[0].Lines);
        Assert.All(enemies.Skip(1), e => Assert.Empty(e.Lines));
        Assert.Equal(0, host.World.ExceptionCount);
    }

    [Fact]
    public void A_body_turned_into_a_trigger_and_back_passes_one_wall_as_a_trigger_and_is_stopped_by_the_next_without_a_rebuild()
    {
        using var host = Host();
        Make<BoxCollider2D>("wall1", new Vector2(3, 0), trigger: false, body: false).col.size = new Vector2(1, 6);
        Make<BoxCollider2D>("wall2", new Vector2(9, 0), trigger: false, body: false).col.size = new Vector2(1, 6);
        var go = new GameObject("runner");
        var log = go.AddComponent<ContactLog>();
        var rb = go.AddComponent<Rigidbody2D>();
        var body = go.AddComponent<CapsuleCollider2D>();
        body.size = new Vector2(0.6f, 1.2f);
        void Run(float seconds)
        {
            for (var t = 0f; t < seconds; t += 0.02f)
            {
                // Set again before every frame, because being stopped by a wall takes the speed
                // away. At 5 units a second a free step covers 0.1.
                rb.velocity = new Vector2(5, 0);
                host.RunFrames(1);
            }
        }

        Run(1);
        // The wall's near face is at 2.5 and the runner's half width is 0.3, so it stops near 2.2.
        // A solid contact must raise no trigger callback, hence the empty log.
        Assert.InRange(rb.position.X, 2f, 2.5f);
        Assert.Empty(log.Lines);

        body.isTrigger = true;
        // About 20 steps cover 2 units, from 2.2 to about 4.2. The runner is clear of the wall
        // from 3.8 on, so the exit is heard as well.
        Run(0.4f);
        Assert.Equal("Enter:wall1", log.Lines[0]);
        Assert.Contains("Exit:wall1", log.Lines);
        Assert.InRange(rb.position.X, 4f, 8f);

        body.isTrigger = false;
        Run(1);
        // Unhindered it would get to about 9.2; the second wall's face at 8.5 holds it near 8.2.
        Assert.InRange(rb.position.X, 8f, 8.5f);
        Assert.DoesNotContain("Enter:wall2", log.Lines);

        // A charging boss flips its body at every charge: after the first flips, flipping makes nothing.
        rb.position = new Vector2(6, 0);
        // From x = 6 the remaining 18 frames carry it at most 1.8 units even at full speed, short
        // of the second wall, so no contact disturbs the measurement.
        host.RunFrames(2);
        long bytes = 0;
        for (var i = 0; i < 8; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            body.isTrigger = i % 2 == 0;
            host.RunFrames(2);
            // The first two rounds, one flip each way, are warm-up and not counted; the other six
            // must allocate nothing on this thread.
            bytes += i < 2 ? 0 : GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(0, bytes);
    }

    private sealed class SwitchOffOnEnter : Behaviour
    {
        /// <summary>
        /// Disables the collider while the step is still handing out its callbacks, which is the
        /// case the test needs.
        /// </summary>
        protected override void OnTriggerEnter2D(Collider2D other) => GetComponent<CircleCollider2D>()!.enabled = false;
    }
}
