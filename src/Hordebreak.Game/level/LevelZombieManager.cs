using Hordebreak.Engine.Core;
using Hordebreak.Game.Core;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Services;

namespace Hordebreak.Game.Level;

/// <summary>
/// The gameplay scene's level loader: when it is created it places the map of the saved level
/// ("Levels/Level_" + (<c>CurrentLevel</c> + 1)) under itself and reports the map load to analytics.
/// </summary>
public sealed class LevelZombieManager : SingletonBehaviour<LevelZombieManager>
{
    public string linkResoureLevel = "Levels/Level_";

    /// <summary>The full resource path of the map being loaded.</summary>
    public string linkLevel = string.Empty;

    /// <summary>The placed map, or null when none could be placed.</summary>
    public GameObject? ObjLevel;

    /// <summary>The placed map's camera facts, or null when it has none.</summary>
    public LevelInfo? levelInfo;

    protected override void Awake()
    {
        base.Awake();
        if (IsDuplicate)
        {
            return;
        }

        var current = GameData.I?.CurrentLevel ?? 0;
        Load(Math.Clamp(current + 1, 0, GameConfig.TotalLevel + 1));
    }

    protected override void Start()
    {
        if (!IsDuplicate && ObjLevel is not null)
        {
            StartCoroutine(LevelWarmup.AfterFirstFrame(ObjLevel));
        }
    }

    /// <summary>Places the map with suffix <paramref name="indexLevel"/>; true when one was placed.</summary>
    public bool Load(int indexLevel)
    {
        linkLevel = linkResoureLevel + indexLevel;
        var resources = world.Resources;
        if (!resources.Contains(linkLevel))
        {
            if (!HasAnyMap(resources))
            {
                // A build without level maps (the engine's tools, early tests) still opens the scene, just empty.
                Log.Info($"No level maps are registered; the gameplay scene opens without {linkLevel}");
            }
            else
            {
                Log.Warning($"The level map {linkLevel} is missing; the gameplay scene opens without a map");
            }

            return false;
        }

        ObjLevel = resources.Load(linkLevel)!.Instantiate(transform);
        if (PoolingManager.TryGet(out var pool))
        {
            LevelPoolCounts.Apply(pool, ObjLevel);
        }

        levelInfo = ObjLevel.GetComponent<LevelInfo>();
        if (levelInfo is null)
        {
            Log.Error($"The level map {linkLevel} has no LevelInfo: the camera keeps its own bounds");
        }
        else if (CameraController.TryGet(out var cameraController))
        {
            cameraController.SetCameraMinimapZoom(levelInfo);
        }

        ObjLevel.GetComponent<PhaseManager>()?.SpawnCharacter();
        TrackMapLoad();
        return true;
    }

    private bool HasAnyMap(ResourceRegistry resources)
    {
        foreach (var path in resources.Paths)
        {
            if (path.StartsWith(linkResoureLevel, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    private static void TrackMapLoad()
    {
        var data = GameData.I;
        if (data is null)
        {
            return;
        }

        var level = data.CurrentLevel + 1;
        TrackingManager.Send("world_start", "start_world_id_retry", level);
        Track("world_retry_" + level);

        // LevelUnlocked is the highest level ever entered (-1 on a new save), so a higher current level is a first visit.
        if (data.CurrentLevel > data.LevelUnlocked)
        {
            Track("world_start_" + level);
            data.LevelUnlocked += 1;
            TrackingManager.Send("world_start", "start_world_id", level);
        }
    }

    private static void Track(string eventName)
    {
        if (TrackingManager.TryGet(out var tracking))
        {
            tracking.TrackEvent(eventName);
        }
    }
}
