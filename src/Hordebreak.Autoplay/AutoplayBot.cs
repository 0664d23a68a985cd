using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Input;
using Hordebreak.Engine.Navigation;
using Hordebreak.Engine.Physics;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Core;
using Hordebreak.Game.Level;
using Hordebreak.Game.Screens;

namespace Hordebreak.Autoplay;

/// <summary>
/// A player that never gets tired: it reads the screen, holds the stick and taps buttons through the same input
/// a person has, from the home view through the level to the popups at its end. Call <see cref="Tick"/> once
/// before every frame, after the frame's input has begun.
/// </summary>
public sealed class AutoplayBot
{
    /// <summary>How often the bot looks for a popup or the play button (real seconds).</summary>
    public const float GlanceSeconds = 0.2f;

    /// <summary>How often the stick is reconsidered (game seconds): about a player's reaction time.</summary>
    public const float ThinkSeconds = 0.1f;

    /// <summary>A member farther than this from the centre is a straggler the squad waits for.</summary>
    public const float StragglerDistance = 4.5f;

    /// <summary>Goals farther than this are not worth the walk.</summary>
    public const float GoalRange = 25f;

    /// <summary>A goal with a zombie this near it waits until the zombie is dealt with.</summary>
    public const float GoalGuardRadius = 2.5f;

    public const float ItemPause = 1.5f;

    /// <summary>
    /// Zombies all farther than this are hunted down: inside the squad's gun range, so the walk stops where the
    /// shooting starts. A room is only won once its last zombie falls, and the last ones may be stuck far away,
    /// or near but out of sight, which is hunted too once the fight has stalled.
    /// </summary>
    public const float HuntDistance = 5.5f;

    /// <summary>How near a shooting turret the squad fights from it rather than hunt, and how close it keeps to it.</summary>
    public const float GunCover = 14f;
    public const float GunHold = 2.5f;

    /// <summary>
    /// The most rooms not yet started a walk to a teammate may open. Fetched from two rooms off or more, the
    /// waves of every room passed come on top of each other: on level 5 a squad of two that went three and five
    /// rooms deep for one lost ten levels in ten, where staying put won half.
    /// </summary>
    public const int TeammateRooms = 1;

    /// <summary>
    /// The most rooms not yet started a walk to a find beyond the fence may open. Level 5 keeps its bomb three rooms
    /// off: a squad of two that set out for it at a quarter of the room's kills opened the next room, turned back to
    /// fight there and met both rooms' bosses. Level 4's bomb lies two rooms off and is still fetched.
    /// </summary>
    public const int CrossRooms = 2;

    /// <summary>The smallest squad that opens the next room to switch on a turret standing there.</summary>
    public const int TurretRunSquad = 2;

    /// <summary>
    /// Game seconds without the room's progress moving (its kill bar, its bosses), with zombies still about, after
    /// which the doorways are no longer off limits: kills while a boss is out do not count, and the boss may be
    /// the one standing beyond a doorway.
    /// </summary>
    public const float StallSeconds = 20f;

    private const int WallMask = 1 << Layers.Wall;

    private readonly World world;
    private readonly PointerTapper tapper;
    private readonly PopupAnswerer answerer;
    private readonly Steering steering;
    private readonly RoomFence fence;
    private readonly DropSeeker drops;
    private readonly TeammateRun teammateRun = new();
    private readonly StragglerWait stragglerWait = new();
    private readonly List<Vector2> path = new(256);

    private readonly SkinHintFollower skinHint;
    private Scene? scene;
    private float nextGlance;
    private float nextThink;
    private float nextItem;
    private float nextPath;
    private float nextStuckCheck;
    private Vector2 stuckFrom;
    private Vector2 stick;
    private Vector2? pathGoal;
    private Vector2? turretRun;
    private Vector2 waypoint;
    private int progressSeen;
    private float lastProgressAt;
    private bool goalsVisited;
    private bool carrying;

    public AutoplayBot(World world)
    {
        this.world = world;
        tapper = new PointerTapper(world);
        answerer = new PopupAnswerer(world, tapper);
        Daily = new DailyClaimer(tapper);
        Shopper = new ItemShopper(tapper);
        Upgrader = new CardUpgrader(tapper);
        Browser = new ScreenBrowser(world, tapper);
        skinHint = new SkinHintFollower(tapper);
        Sense = new SquadSense();
        fence = new RoomFence(world);
        drops = new DropSeeker(world);
        steering = new Steering(IsOpen);
    }

    /// <summary>What the bot sees, with its kill tally of the level in play.</summary>
    public SquadSense Sense { get; }

    /// <summary>The login calendar's claims.</summary>
    public DailyClaimer Daily { get; }

    /// <summary>The item shop's purchases and equips between levels.</summary>
    public ItemShopper Shopper { get; }

    /// <summary>The upgrade cards' purchases between levels.</summary>
    public CardUpgrader Upgrader { get; }

    /// <summary>The level and boss lists looked at between levels.</summary>
    public ScreenBrowser Browser { get; }

    /// <summary>Popup buttons pressed so far.</summary>
    public int PopupsAnswered => answerer.Answered;

    /// <summary>Mission button presses so far.</summary>
    public int MissionsRun { get; private set; }

    /// <summary>Item buttons pressed so far.</summary>
    public int ItemsUsed { get; private set; }

    /// <summary>The stick as the bot holds it now.</summary>
    public Vector2 Stick => stick;

    public void Tick()
    {
        var input = InputState.Of(world);
        if (!ReferenceEquals(scene, world.Scenes.ActiveScene))
        {
            scene = world.Scenes.ActiveScene;
            NewScene();
        }

        if (tapper.Busy)
        {
            tapper.Feed(input);
            return;
        }

        var now = world.Time.UnscaledTime;
        if (now >= nextGlance)
        {
            nextGlance = now + GlanceSeconds;
            if (Glance())
            {
                Hold(input, Vector2.Zero);
                tapper.Feed(input);
                return;
            }
        }

        if (InLevel(out var mode) && PoolingManager.TryGet(out var pool))
        {
            Play(input, mode, pool);
        }
        else
        {
            Hold(input, Vector2.Zero);
        }

        tapper.Feed(input);
    }

    private void NewScene()
    {
        Sense.Reset();
        steering.Clear();
        answerer.Forget();
        fence.Forget();
        teammateRun.Forget();
        stragglerWait.Forget();
        path.Clear();
        pathGoal = null;
        turretRun = null;
        stick = Vector2.Zero;
        nextThink = nextItem = nextPath = nextStuckCheck = 0;
        progressSeen = 0;
        lastProgressAt = 0;
        goalsVisited = false;
        Shopper.Forget();
        Browser.Forget();
    }

    /// <summary>Answers a popup, opens the lucky wheel while its spin is free, or presses play; true when something covers the game and was dealt with.</summary>
    private bool Glance()
    {
        if (SceneLoadManager.InstanceOrNull is { isLoading: true })
        {
            return true;
        }

        var front = answerer.FindFront();
        if (front is not null)
        {
            if (!Daily.Answer(front) && !Shopper.Answer(front) && !Browser.Answer(front) && !skinHint.Answer(front))
            {
                answerer.Answer(front);
            }

            return true;
        }

        if (FreeSpin.ButtonToPress(world) is { } spin && tapper.Tap(spin))
        {
            return true;
        }

        if (Upgrader.SpendIfWanted() || Shopper.OpenIfWanted() || Browser.OpenIfWanted())
        {
            return true;
        }

        if (GameplayMenu.I is { playButton: { } play } && !GameplayMenu.isGamePlay && play.isActiveAndEnabled)
        {
            if (skinHint.PressIfShown())
            {
                return true;
            }

            // A badge on the home view says an achievement waits: the list is opened once a visit, and its claim
            // buttons are answered like any popup's.
            if (!goalsVisited && WaitingAchievements() is { } goals)
            {
                goalsVisited = tapper.Tap(goals);
                return goalsVisited;
            }

            tapper.Tap(play);
        }

        return false;
    }

    /// <summary>The button of the achievement list when a home badge says one is waiting to be claimed.</summary>
    private static Button? WaitingAchievements()
    {
        if (!GamePlayUI.TryGet(out var hud) || hud.buttonNotifications.Length < 4)
        {
            return null;
        }

        var goals = hud.buttonNotifications[2];
        var bosses = hud.buttonNotifications[3];
        var waiting = goals is { activeSelf: true } || bosses is { activeSelf: true };
        return waiting ? goals?.transform.parent?.GetComponent<Button>() : null;
    }

    private static bool InLevel([NotNullWhen(true)] out ZombieModeManager? mode) =>
        ZombieModeManager.TryGet(out mode) && mode.isPlayGame && !mode.isWin && !mode.isLose && mode.listPlayerAlive.Count > 0;

    private void Play(InputState input, ZombieModeManager mode, PoolingManager pool)
    {
        var now = world.Time.Time;
        Sense.Scan(pool);
        if (now < nextThink)
        {
            Hold(input, stick);
            return;
        }

        nextThink = now + ThinkSeconds;
        var centre = mode.PosCentralCharacter;
        UseItems(mode, centre, now);
        if (MissionDuty.ButtonToPress() is { } missionButton && tapper.Tap(missionButton))
        {
            MissionsRun++;
        }

        if (drops.ButtonToPress() is { } open)
        {
            tapper.Tap(open);
        }

        drops.AddGoals(Sense.Goals, mode, Sense.Threats.Count > 0);

        var progress = RoomProgress();
        if (progress != progressSeen || Sense.Threats.Count == 0)
        {
            progressSeen = progress;
            lastProgressAt = now;
        }

        var stalled = now - lastProgressAt > StallSeconds;
        fence.Lifted = stalled || OnTurretRun(mode, centre);
        var nearest = NearestThreat(centre, out var quarry);
        var hunt = nearest < float.MaxValue && (nearest > HuntDistance || (stalled && !InSight(centre, quarry)));
        carrying = DropSeeker.Carrying(mode, nearest);
        var goal = ChooseGoal(centre, nearest, out var kind) ?? (hunt ? HuntFrom(centre, quarry) : null);
        if (goal is null && DropSeeker.MayCross(mode, nearest, out var bombsOnly))
        {
            goal = ChooseGoal(centre, nearest, out kind, fenced: false, bombsOnly);
        }

        // A crew's fight never lulls and always drops coins nearer than a teammate: the teammate comes first.
        if (!carrying && CrewTeammate(centre, nearest, mode.listPlayerAlive.Count) is { } waiting)
        {
            goal = waiting;
            kind = SenseKind.Teammate;
        }

        // A bomb in hand still goes to its target first: it is on the way to the win as much as the teammate.
        if (!carrying && teammateRun.Follow(Sense.Goals, goal, kind) is { } mate)
        {
            goal = mate;
            kind = SenseKind.Teammate;
        }

        // The way to a teammate waiting in a room not yet started goes through its doorway, and so does the way to a
        // find beyond the fence (a bomb on its way to its target among them).
        if (kind == SenseKind.Teammate || (goal is { } beyond && fence.Fenced(beyond)))
        {
            fence.Lifted = true;
        }

        // The first run's walk to its marked spot comes before any other goal.
        goal = TutorialGuide.Goal() ?? goal;
        var direction = stragglerWait.Wait(Stragglers(mode, centre), now) && nearest > 2f
            ? Vector2.Zero
            : steering.Choose(centre, Sense.Threats, goal is null ? null : Towards(centre, goal.Value, now), now);

        if (now >= nextStuckCheck)
        {
            if (stick != Vector2.Zero && Vector2.Distance(stuckFrom, centre) < 0.25f)
            {
                steering.Block(stick, now + 1.5f);
            }

            stuckFrom = centre;
            nextStuckCheck = now + 0.5f;
        }

        stick = direction;
        Hold(input, stick);
    }

    private void UseItems(ZombieModeManager mode, Vector2 centre, float now)
    {
        if (now < nextItem || !GamePlayUI.TryGet(out var hud))
        {
            return;
        }

        var slots = hud.listUseItemIngameSlot;
        var pick = ItemUse.Pick(slots, centre, Sense.Threats, mode);
        if (pick >= 0 && slots[pick].useButton is { } button && tapper.Tap(button))
        {
            ItemsUsed++;
            nextItem = now + ItemPause;
        }
    }

    /// <summary>
    /// The goal worth the walk: among all, or (<paramref name="fenced"/> false) among the map's finds behind the
    /// fence only, or only a bomb or its target there (<paramref name="bombsOnly"/>).
    /// </summary>
    private Vector2? ChooseGoal(Vector2 centre, float nearestThreat, out SenseKind kind, bool fenced = true, bool bombsOnly = false)
    {
        Vector2? best = null;
        kind = SenseKind.Ignored;
        var bestCost = float.MaxValue;
        foreach (var g in Sense.Goals)
        {
            var distance = Vector2.Distance(g.Position, centre);

            // A teammate is worth opening the next room for once no zombie is at the squad's heels: it fights the
            // waves it starts, where going for it in the thick of a fight would bring them on top of that fight. One
            // rooms away is left for later: the walk there would open every room between. A quiet moment is the
            // time to fetch one from further off, as a player goes back for a teammate once the room is clear. A bomb
            // in hand is carried on to its target whatever rooms lie between.
            var fetchable = (g.Kind == SenseKind.Teammate && nearestThreat > HuntDistance) || (carrying && g.Kind == SenseKind.Bomb);
            if (g.Kind == SenseKind.Teammate && fence.RoomsToOpen(g.Position) > TeammateRooms)
            {
                continue;
            }

            var skip = fenced
                ? !fetchable && fence.Fenced(g.Position)
                : !(bombsOnly ? g.Kind == SenseKind.Bomb : g.Kind is SenseKind.AirDrop or SenseKind.Find or SenseKind.Bomb or SenseKind.Crate) || !fence.Fenced(g.Position) || fence.RoomsToOpen(g.Position) > CrossRooms;

            // A bomb and its target are worth any walk: the map puts them rooms apart.
            var range = g.Kind == SenseKind.Teammate && fetchable ? 2 * GoalRange : GoalRange;
            var far = distance > range && g.Kind != SenseKind.Bomb;
            // With a bomb in hand the coins at the squad's feet wait: fetched one by one they held a carrier on level 4
            // until its room was won, the bomb still in hand.
            var pickup = g.Kind == SenseKind.Pickup && (carrying || Guarded(g.Position));
            if (far || pickup || skip)
            {
                continue;
            }

            var cost = g.Kind is SenseKind.Teammate or SenseKind.AirDrop or SenseKind.Find or SenseKind.Turret ? distance / 2 : distance;
            cost = g.Kind == SenseKind.Bomb ? distance / 4 : cost;
            if (cost < bestCost)
            {
                bestCost = cost;
                best = g.Position;
                kind = g.Kind;
            }
        }

        // A mission waits for the squad to stand in its ring, so it comes before the pick-ups, once no zombie stands at it.
        if (MissionDuty.Next(centre) is { } mission && !fence.Fenced(mission) && !Guarded(mission) && Vector2.Distance(mission, centre) / 2 < bestCost)
        {
            best = mission;
            kind = SenseKind.Ignored;
        }

        return best;
    }

    /// <summary>The nearest teammate a crew of <paramref name="squad"/> sets out for now, if any.</summary>
    private Vector2? CrewTeammate(Vector2 centre, float nearestThreat, int squad)
    {
        Vector2? best = null;
        var bestDistance = float.MaxValue;
        foreach (var g in Sense.Goals)
        {
            var distance = Vector2.Distance(g.Position, centre);
            if (g.Kind == SenseKind.Teammate && distance < bestDistance && TeammateRun.CrewFetches(squad, fence.RoomsToOpen(g.Position), distance, nearestThreat))
            {
                best = g.Position;
                bestDistance = distance;
            }
        }

        return best;
    }

    /// <summary>
    /// Where to go after a far zombie: with a turret shooting nearby the squad holds its ground by the gun and lets
    /// the horde come to both of them, rather than walking off from its cover.
    /// </summary>
    private Vector2? HuntFrom(Vector2 centre, Vector2 quarry)
    {
        foreach (var gun in Sense.Guns)
        {
            if (Vector2.Distance(gun, centre) <= GunCover)
            {
                return Vector2.Distance(gun, centre) > GunHold ? gun : null;
            }
        }

        return quarry;
    }

    /// <summary>
    /// Whether the squad is on its way to a folded turret. One in the next room is worth opening that room for, in
    /// a lull, by a squad of <see cref="TurretRunSquad"/> or more: opening it makes that room the one to clear, and
    /// a lone member that tried lost one level in two (seeds 1 to 6, levels 2 and 5) where it won staying put. A
    /// pair goes: level 5 starts with two, and waiting for a third there left its turrets folded in most seeds. The
    /// walk goes on until the turret unfolds, whatever comes at the squad on the way.
    /// </summary>
    private bool OnTurretRun(ZombieModeManager mode, Vector2 centre)
    {
        Vector2? nearest = null;
        foreach (var g in Sense.Goals)
        {
            if (g.Kind != SenseKind.Turret)
            {
                continue;
            }

            if (turretRun is { } run && Vector2.Distance(run, g.Position) < 0.5f)
            {
                return true;
            }

            if (Vector2.Distance(g.Position, centre) <= GoalRange && (nearest is null || Vector2.Distance(g.Position, centre) < Vector2.Distance(nearest.Value, centre)))
            {
                nearest = g.Position;
            }
        }

        // A bonus level is won by the clock, not by a room cleared: there the waves a run starts only need outlasting
        // for the half minute, with the gun's help, and no lull may come before the time is up.
        var bonus = PhaseManager.InstanceOrNull is { isLevelBonus: true };
        turretRun = bonus || (Sense.Threats.Count == 0 && mode.listPlayerAlive.Count >= TurretRunSquad) ? nearest : null;
        return turretRun is not null;
    }

    /// <summary>What the HUD's kill bar and boss icons show of the room being fought.</summary>
    private int RoomProgress() =>
        PhaseManager.InstanceOrNull?.CurrentRoom is { } room ? room.killedZoombieCount + Sense.BossesKilled : Sense.Kills;

    private bool Guarded(Vector2 point)
    {
        foreach (var t in Sense.Threats)
        {
            if (Vector2.Distance(t.Position, point) < GoalGuardRadius)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Where to head for a goal: straight at it when the way is clear, else the next turn of a path around the walls.</summary>
    private Vector2 Towards(Vector2 centre, Vector2 goal, float now)
    {
        var grid = NavGrid.Of(world);
        if (!grid.IsScanned || grid.LineOfSight(centre, goal))
        {
            return goal;
        }

        if (now >= nextPath || pathGoal is not { } last || Vector2.Distance(last, goal) > 1f)
        {
            nextPath = now + 0.5f;
            pathGoal = goal;
            waypoint = goal;
            if (grid.FindPath(centre, goal, path))
            {
                foreach (var p in path)
                {
                    waypoint = p;
                    if (Vector2.Distance(p, centre) > 1.5f)
                    {
                        break;
                    }
                }
            }
        }

        return waypoint;
    }

    /// <summary>The distance to the nearest zombie the squad may go after (float.MaxValue when there is none), and where it is.</summary>
    private float NearestThreat(Vector2 centre, out Vector2 at)
    {
        var nearest = float.MaxValue;
        at = centre;
        foreach (var t in Sense.Threats)
        {
            var distance = Vector2.Distance(t.Position, centre);
            if (distance < nearest && !fence.Fenced(t.Position))
            {
                nearest = distance;
                at = t.Position;
            }
        }

        return nearest;
    }

    /// <summary>
    /// Whether the squad's guns reach a body at <paramref name="point"/>: no wall between the chests, a unit over
    /// the feet. In gun range as the crow flies is not enough once the fight has stalled: the last zombie may
    /// stand behind furniture, and only walking round it ends the room.
    /// </summary>
    private static bool InSight(Vector2 centre, Vector2 point) => !Physics2D.Linecast(centre + Vector2.UnitY, point + Vector2.UnitY, WallMask);

    private static bool Stragglers(ZombieModeManager mode, Vector2 centre)
    {
        foreach (var c in mode.listPlayerAlive)
        {
            var p = c.transform.position;
            if (Vector2.Distance(new Vector2(p.X, p.Y), centre) > StragglerDistance)
            {
                return true;
            }
        }

        return false;
    }

    private bool IsOpen(Vector2 point)
    {
        var grid = NavGrid.Of(world);
        return (!grid.IsScanned || grid.IsWalkable(point)) && !fence.Fenced(point);
    }

    private static void Hold(InputState input, Vector2 direction) => input.GamepadStick = direction;
}
