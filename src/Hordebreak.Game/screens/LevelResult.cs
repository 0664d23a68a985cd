using System.Globalization;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Services;

namespace Hordebreak.Game.Screens;

/// <summary>What the win and lose popups both tell about the level that just ended, and both pay for it.</summary>
public static class LevelResult
{
    /// <summary>Every end-of-level payout flies ten icons.</summary>
    public const int RewardIcons = 10;

    /// <summary>
    /// The coins of the level: those collected with the end-game bonus, but never less than the cheapest next
    /// upgrade of an owned character, so every finished level buys at least one upgrade.
    /// </summary>
    public static long CoinPayout()
    {
        var collected = ZombieModeManager.InstanceOrNull?.coinCollectEndGame ?? 0;
        var floor = GameData.I?.LowestCoinUpgradeCharacterCurrent() ?? 0;
        return Math.Max(collected, floor);
    }

    /// <summary>Writes the time survived and the score, and keeps the score as the best when it beats it.</summary>
    public static void ShowTimeAndScore(Text? survivalText, Text? scoreText)
    {
        var started = PhaseManager.InstanceOrNull?.startSurvivalTime ?? Time.time;
        if (survivalText is not null)
        {
            survivalText.text = AbbrevationUtility.AbbrevationTimeAuto(MathF.Max(0, Time.time - started));
        }

        var score = ZombieModeManager.InstanceOrNull?.score ?? 0;
        if (scoreText is not null)
        {
            scoreText.text = score.ToString(CultureInfo.InvariantCulture);
        }

        if (GameData.I is { } data && score > data.BestScore)
        {
            data.BestScore = score;
        }
    }

    /// <summary>The level number the analytics speak of: the saved level index plus one.</summary>
    public static int LevelNumber() => (GameData.I?.CurrentLevel ?? 0) + 1;

    public static void Track(string eventName, params (string Key, object Value)[] parameters)
    {
        if (!TrackingManager.TryGet(out var tracking))
        {
            return;
        }

        var map = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var (key, value) in parameters)
        {
            map[key] = value;
        }

        tracking.TrackEvent(eventName, map);
    }

    /// <summary>Leaves the level: every way out reloads the gameplay scene, on its home view or straight into play.</summary>
    public static void Leave(bool home)
    {
        if (!SceneLoadManager.TryGet(out var loader))
        {
            return;
        }

        if (home)
        {
            loader.LoadSceneHome();
        }
        else
        {
            loader.LoadSceneGamePlay();
        }
    }

    /// <summary>Hands a whole reward to the reward presenter, which credits the wallet as its icons land.</summary>
    public static void Pay(ItemResourceType type, RectTransform? from, long value, float startScale, Action? done)
    {
        if (AddItemEffectManager.TryGet(out var effects))
        {
            if (from is null)
            {
                effects.ShowItemsUI(type, value, RewardIcons, done);
            }
            else
            {
                effects.ShowItemsUIWithPos(type, from, value, RewardIcons, startScale, done);
            }

            return;
        }

        // A scene without the presenter still pays, at once.
        if (GameData.I is { } data && value > 0)
        {
            if (type == ItemResourceType.Diamond)
            {
                data.Diamond += value;
            }
            else
            {
                data.Coin += value;
            }
        }

        done?.Invoke();
    }
}
