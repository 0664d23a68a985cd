namespace Hordebreak.Game.Level;

/// <summary>
/// What the first-run map carries for its guided fight, and the check the map reader makes of it: one move
/// target, a spawn point for each tutorial group and the tutorial's own mission, all in the first room, with
/// the room's waves held back at play start. A map missing one of them would leave the lesson stuck half-way.
/// </summary>
public static class TutorialContent
{
    /// <summary>On a ZombieSpawn: 1 for the first three zombies, 2 for the big wave.</summary>
    public const string SpawnGroupProperty = "tutorial";

    /// <summary>
    /// How far the move target must lie from every squad spawn point: the squad starts on a random one, and a
    /// target within reach of it would end the walk before the player had touched the stick.
    /// </summary>
    public const float MinTargetWalk = 3f;

    /// <summary>On a Mission: the tutorial's own mission, kept out of the room's draw.</summary>
    public const string MissionProperty = "tutorial";

    public static int SpawnGroup(MapPoint point) =>
        point.Kind == MapPointKind.ZombieSpawn ? point.Properties.GetInt(SpawnGroupProperty) : 0;

    public static bool IsTutorialMission(MapPoint point) =>
        point.Kind == MapPointKind.Mission && point.Properties.GetBool(MissionProperty);

    public static void Check(bool firstRun, bool spawnZombieOnStart, List<MapRoom> rooms, List<MapPoint> points, Action<string> error)
    {
        var first = rooms.Find(r => r.Index == 0);
        var targets = points.FindAll(p => p.Kind == MapPointKind.TutorialTarget);
        var missions = points.FindAll(IsTutorialMission);
        foreach (var p in points.Where(p => p.Kind == MapPointKind.ZombieSpawn && p.Properties.Has(SpawnGroupProperty) && SpawnGroup(p) is not (1 or 2)))
        {
            error($"ZombieSpawn {p.Id} '{p.Name}': '{SpawnGroupProperty}' must be 1 (the first zombies) or 2 (the big wave)");
        }

        if (!firstRun)
        {
            if (targets.Count > 0 || missions.Count > 0 || points.Exists(p => SpawnGroup(p) != 0))
            {
                error("only the first-run map (map property 'firstRun') holds tutorial points");
            }

            return;
        }

        if (spawnZombieOnStart)
        {
            error("the first-run map must set 'spawnZombieOnStart' false: its first fight is the tutorial's");
        }

        if (targets.Count != 1)
        {
            error($"the first-run map needs exactly one TutorialTarget, not {targets.Count}");
        }

        if (missions.Count != 1)
        {
            error($"the first-run map needs exactly one tutorial mission (a Mission with '{MissionProperty}' true), not {missions.Count}");
        }

        foreach (var (target, spawn) in targets.SelectMany(t => points.Where(p => p.Kind == MapPointKind.SquadSpawn).Select(s => (t, s))))
        {
            if (System.Numerics.Vector2.Distance(target.Position, spawn.Position) < MinTargetWalk)
            {
                error($"TutorialTarget {target.Id} '{target.Name}' lies within {MinTargetWalk:0} units of SquadSpawn {spawn.Id} '{spawn.Name}': the walk would be over before it began");
            }
        }

        foreach (var group in new[] { 1, 2 })
        {
            if (!points.Exists(p => SpawnGroup(p) == group))
            {
                error($"the first-run map has no ZombieSpawn with '{SpawnGroupProperty}' {group}");
            }
        }

        foreach (var p in targets.Concat(missions).Concat(points.Where(p => SpawnGroup(p) != 0)))
        {
            if (first is null || !first.Bounds.Contains(p.Position))
            {
                error($"{p.Kind} {p.Id} '{p.Name}' of the tutorial lies outside the first room");
            }
        }
    }
}
