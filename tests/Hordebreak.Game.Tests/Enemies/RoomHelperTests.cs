/*
 * Checks the pieces around a room: doorways, fading roofs, the darkness overlay and the choice of
 * zombie for a wave. Each test adds just the objects it needs to a ZombieArena. The area tests
 * move a squad member by its transform and then run frames, because the trigger answers only once
 * the physics has stepped. The fades are checked at chosen moments, so their waits depend on the
 * durations in the code they test.
 */
using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Physics;
using Hordebreak.Engine.Rendering;
using Hordebreak.Game.Core;
using Hordebreak.Game.Enemies;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Tests.Enemies;

public sealed class RoomHelperTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each starts in a fresh arena.
    /// </summary>
    private readonly ZombieArena arena = new();

    public void Dispose() => arena.Dispose();

    /// <summary>
    /// Builds a trigger box, which reports overlaps without blocking the member that is moved into
    /// it.
    /// </summary>
    private static GameObject Area(Vector2 at, Vector2 size)
    {
        var go = new GameObject("Area") { layer = Layers.NameToLayer("Trigger") };
        go.transform.position = new Vector3(at, 0);
        var box = go.AddComponent<BoxCollider2D>();
        box.size = size;
        box.isTrigger = true;
        return go;
    }

    [Fact]
    public void A_doorway_tells_the_phase_manager_once_and_goes_quiet()
    {
        var phase = new GameObject("Phase").AddComponent<PhaseManager>();
        var rooms = new[] { new GameObject("Room0"), new GameObject("Room1") };
        foreach (var room in rooms)
        {
            var controller = room.AddComponent<RoomController>();
            // The long cooldown keeps further batches away while the doorway is being tested.
            controller.listWaveInfo.Add(new WaveInfo { coolDownTime = 100 });
            phase.listRoomOfMap.Add(controller);
        }

        var door = Area(new Vector2(5, 0), new Vector2(1, 3));
        door.AddComponent<TriggerPlayerMoveNextRoomController>().idRoom = 1;
        var member = arena.Member(new Vector2(2, 0));
        // Frames run with the member still outside, so the check that follows proves the door does
        // not fire by merely existing.
        arena.Host.RunFrames(2);
        Assert.Equal(0, phase.indexCurrentRoom);

        member.transform.position = new Vector3(5, 0, 0);
        arena.Host.RunFrames(3);

        Assert.Equal(1, phase.indexCurrentRoom);
        Assert.True(phase.RoomStartedWithId(1));
        Assert.False(door.activeSelf);
    }

    [Fact]
    public void A_darkening_area_fades_out_quickly_under_the_squad_and_back_slowly_after()
    {
        var roof = Area(new Vector2(5, 0), new Vector2(3, 3));
        var art = roof.AddComponent<SpriteRenderer>();
        var area = roof.AddComponent<TriggerBlack>();
        var entered = 0;
        var left = 0;
        area.Entered += () => entered++;
        area.Exited += () => left++;
        var member = arena.Member(new Vector2(0, 0));
        arena.Host.RunFrames(2);

        member.transform.position = new Vector3(5, 0, 0);
        // The roof must be fully clear within 0.15 seconds. The way back is much slower: about
        // half opaque after 1 second and whole by 2.2 seconds, which fits a fade of around two
        // seconds.
        arena.Host.RunSeconds(0.15f);
        Assert.Equal(1, entered);
        Assert.Equal(0, art.color.a, 3);

        member.transform.position = new Vector3(-3, 0, 0);
        arena.Host.RunSeconds(1);
        Assert.Equal(1, left);
        Assert.InRange(art.color.a, 0.4f, 0.55f);
        arena.Host.RunSeconds(1.2f);
        Assert.Equal(1, art.color.a, 3);
    }

    [Fact]
    public void The_darkness_comes_after_its_delay_and_lifts_again()
    {
        // The game mode puts the overlay on its central point when it starts.
        arena.Host.RunFrames(1);
        var dark = DarkModeControl.Instance;
        Assert.Same(arena.Mode.TransPosCentralCharacter, dark.transform.parent);
        Assert.False(dark.isShow);

        // After 0.2 of the 0.25 seconds of delay, isShow is already true while the overlay is
        // still clear, so the flag marks the request and not the visible darkness. The next wait
        // ends 0.05 seconds after the fade is due to finish.
        dark.SetDarkTheme(0.25f);
        arena.Host.RunSeconds(0.2f);
        Assert.True(dark.isShow);
        Assert.Equal(0, dark.overlay!.color.a, 3);
        arena.Host.RunSeconds(0.1f + DarkModeControl.FadeSeconds);
        Assert.Equal(DarkModeControl.DarkAlpha, dark.overlay.color.a, 3);

        dark.CloseDark(0);
        arena.Host.RunSeconds(DarkModeControl.FadeSeconds + 0.1f);
        Assert.False(dark.isDark);
        Assert.Equal(0, dark.overlay.color.a, 3);
    }

    [Fact]
    public void A_dog_zombie_wave_brings_ordinary_zombies()
    {
        var room = new GameObject("Room").AddComponent<RoomController>();
        var phase = new GameObject("Phase").AddComponent<PhaseManager>();
        arena.Host.RunFrames(1);
        var point = new GameObject("Spawn");
        var area = new PartOfMapInfo { minPosOfPart = -ZombieArena.Half, maxPosOfPart = ZombieArena.Half };
        area.listPosSpawnZombieOfPart.Add(GroundPosSpawnZombieController.Attach(point));
        phase.listPartAreaMap = [area];
        room.listWaveInfo.Add(new WaveInfo
        {
            zombiePerWaveCount = new Vector2(2, 2),
            coolDownTime = 100,
            listZombieInfo = [new ZombieInfo { zombieType = ZombieType.DogZombie, percentageShow = 1 }],
        });

        // The wave's batch size is fixed at 2 and its only entry is DogZombie, so both zombies
        // must come from that entry. They are then looked for in the ZombieNormal pool.
        room.SpawZombie(0);
        arena.Host.RunSeconds(1);

        Assert.Equal(2, room.currentZombieSpawnedOfRoom);
        var dogs = arena.Pool.listParrentPool.Single(p => p.namePool == NamePrefabPool.ZombieNormal).listObjectPool
            .Select(o => o.GetComponent<ZombieBase>()!).Where(z => z.roomController == room).ToList();
        Assert.Equal(2, dogs.Count);
        Assert.All(dogs, z => Assert.IsType<ZombieController>(z));
    }
}
