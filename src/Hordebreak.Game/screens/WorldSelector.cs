using System.Globalization;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Screens;

/// <summary>What the home view's world selector shows for a level to play and the levels already done.</summary>
public readonly record struct WorldSelectorState(bool Shown, bool NextOn, bool PreviousOn)
{
    /// <summary>
    /// Hidden on the first level. Next leads only to a level already reached, so it is off at the last one
    /// unlocked and beyond it; previous is on from the second world.
    /// </summary>
    public static WorldSelectorState Of(int currentLevel, int levelUnlocked) =>
        currentLevel <= 0
            ? new(false, false, false)
            : new(true, currentLevel < levelUnlocked, currentLevel > 1);
}

/// <summary>
/// The home view's world selector: steps the level to play back or on among the levels reached and reloads
/// home on it. One step per visit, so a second tap while home reloads changes nothing.
/// </summary>
public sealed class WorldSelector : Behaviour
{
    public const string WorldPrefix = "世界 ";

    public GameObject? worldObject;
    public Button? nextWorldBtn;
    public Button? preWorldBtn;
    public Image? nextWorldDisplayImage;
    public Image? preWorldDisplayImage;
    public Text? worldText;
    public Color arrowAvailable = Color.white;
    public Color arrowNotAvailable = Color.white.WithAlpha(0.35f);
    public bool canChangeWorld = true;

    private readonly Action onNext;
    private readonly Action onPrevious;

    public WorldSelector()
    {
        onNext = () => SelectWorld(true);
        onPrevious = () => SelectWorld(false);
    }

    protected override void Awake()
    {
        nextWorldBtn?.onClick.AddListener(onNext);
        preWorldBtn?.onClick.AddListener(onPrevious);
    }

    protected override void OnEnable() => CheckButtonSelectWorld();

    public void CheckButtonSelectWorld()
    {
        if (GameData.I is not { } data)
        {
            worldObject?.SetActive(false);
            return;
        }

        var state = WorldSelectorState.Of(data.CurrentLevel, data.LevelUnlocked);
        worldObject?.SetActive(state.Shown);
        if (!state.Shown)
        {
            return;
        }

        if (worldText != null)
        {
            worldText.text = WorldPrefix + data.CurrentLevel.ToString(CultureInfo.InvariantCulture);
        }

        Arrow(nextWorldBtn, nextWorldDisplayImage, state.NextOn);
        Arrow(preWorldBtn, preWorldDisplayImage, state.PreviousOn);
    }

    public void SelectWorld(bool isNext)
    {
        if (!canChangeWorld || GameData.I is not { } data)
        {
            return;
        }

        var state = WorldSelectorState.Of(data.CurrentLevel, data.LevelUnlocked);
        if (!(isNext ? state.NextOn : state.PreviousOn))
        {
            return;
        }

        canChangeWorld = false;
        data.CurrentLevel = Math.Clamp(data.CurrentLevel + (isNext ? 1 : -1), 0, data.LevelUnlocked);
        LevelResult.Leave(home: true);
    }

    private void Arrow(Button? button, Image? arrow, bool on)
    {
        if (button != null)
        {
            button.interactable = on;
        }

        if (arrow != null)
        {
            arrow.color = on ? arrowAvailable : arrowNotAvailable;
        }
    }
}
