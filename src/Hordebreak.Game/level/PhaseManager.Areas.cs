using System.Numerics;
using Hordebreak.Engine.Core;

namespace Hordebreak.Game.Level;

/// <summary>One area of the map's grid and the zombie spawn points inside it.</summary>
public sealed class PartOfMapInfo
{
    public Vector2 minPosOfPart;
    public Vector2 maxPosOfPart;
    public readonly List<GroundPosSpawnZombieController> listPosSpawnZombieOfPart = new();

    public bool Contains(Vector2 p) =>
        p.X >= minPosOfPart.X && p.X <= maxPosOfPart.X && p.Y >= minPosOfPart.Y && p.Y <= maxPosOfPart.Y;
}

/// <summary>The area grid: zombies come out of the spawn points of the area the squad stands in.</summary>
public sealed partial class PhaseManager
{
    /// <summary>
    /// Cuts the camera bounds into <see cref="widthArea"/> × <see cref="heightArea"/> equal areas, row by row from
    /// the bottom left, and hands every spawn point to the first area that holds it (edges count as inside).
    /// </summary>
    public void CalculatePartOfMap()
    {
        var camera = CameraController.InstanceOrNull;
        var left = camera?.LeftBoundarie() ?? 0;
        var right = camera?.RightBoundarie() ?? 0;
        var bottom = camera?.BottomBoundarie() ?? 0;
        var top = camera?.TopBoundarie() ?? 0;
        var columns = Math.Max(1, widthArea);
        var rows = Math.Max(1, heightArea);
        var size = new Vector2((right - left) / columns, (top - bottom) / rows);

        listPartAreaMap = new PartOfMapInfo[columns * rows];
        for (var i = 0; i < listPartAreaMap.Length; i++)
        {
            Vector2 min;
            if (i == 0)
            {
                min = new Vector2(left, bottom);
            }
            else if (i % columns != 0)
            {
                var previous = listPartAreaMap[i - 1];
                min = new Vector2(previous.maxPosOfPart.X, previous.minPosOfPart.Y);
            }
            else
            {
                min = new Vector2(listPartAreaMap[i - columns].minPosOfPart.X, listPartAreaMap[i - 1].maxPosOfPart.Y);
            }

            listPartAreaMap[i] = new PartOfMapInfo { minPosOfPart = min, maxPosOfPart = min + size };
        }

        foreach (var point in listGroundSpawnZombie)
        {
            var p = Flat(point.transform.position);
            foreach (var area in listPartAreaMap)
            {
                if (area.Contains(p))
                {
                    area.listPosSpawnZombieOfPart.Add(point);
                    break;
                }
            }
        }
    }

    /// <summary>The area that holds the squad's central point, or null.</summary>
    public PartOfMapInfo? CurrentPartCharacterZone()
    {
        var mode = ZombieModeManager.InstanceOrNull;
        if (mode is null)
        {
            return null;
        }

        var centre = mode.PosCentralCharacter;
        foreach (var area in listPartAreaMap)
        {
            if (area.Contains(centre))
            {
                return area;
            }
        }

        return null;
    }

    public GroundPosSpawnZombieController? GetPosSpawnZombieRandom()
    {
        var points = CurrentPartCharacterZone()?.listPosSpawnZombieOfPart;
        return points is { Count: > 0 } ? points[Rng.Game.Range(0, points.Count)] : null;
    }

    public GroundPosSpawnZombieController? GetPosSpawnZombie()
    {
        var points = CurrentPartCharacterZone()?.listPosSpawnZombieOfPart;
        return points is { Count: > 0 } ? points[0] : null;
    }

    /// <summary>A random spawn point of the squad's area at or above the camera's height, so the home zombies walk in from the top.</summary>
    public GroundPosSpawnZombieController? GetPosSpawnZombieIdleInHome()
    {
        var points = CurrentPartCharacterZone()?.listPosSpawnZombieOfPart;
        if (points is null)
        {
            return null;
        }

        var cameraY = CameraController.InstanceOrNull?.CurrentCamPos().Y ?? 0;
        candidates.Clear();
        foreach (var point in points)
        {
            if (point.transform.position.Y >= cameraY)
            {
                candidates.Add(point);
            }
        }

        return candidates.Count > 0 ? candidates[Rng.Game.Range(0, candidates.Count)] : null;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
