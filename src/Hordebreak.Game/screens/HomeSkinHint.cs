using Hordebreak.Engine.Core;
using Hordebreak.Game.Core;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Screens;

/// <summary>What the home view does about the skin lesson when it comes up.</summary>
public enum SkinHintStep
{
    /// <summary>No lesson is waiting.</summary>
    Nothing,

    /// <summary>The lesson has nothing left to teach: it is put away for good.</summary>
    Skip,

    /// <summary>The squad button is lifted above the dimmed view with the hint beside it.</summary>
    Show,
}

/// <summary>
/// The home half of the skin lesson: a skin picked up in a level waits to be tried on, so the home view dims
/// and points at the squad button, which the roster then takes over from. A player who already wears the skin,
/// or who is past the second level, is never shown it.
/// </summary>
public sealed class HomeSkinHint : SingletonBehaviour<HomeSkinHint>
{
    public GameObject? tutSelectSkinObject;
    public GameObject? characterButton;
    public bool isShowSelectSkinHome;

    private TutorialRaise? raise;

    /// <summary>
    /// What this visit does about the lesson. While the squad button cannot open the roster (the upgrade lesson
    /// still waits) the hint would dim the view around a button that does nothing, and the player could never
    /// get past it: it waits for a later visit instead.
    /// </summary>
    public static SkinHintStep Decide(bool selectSkinTut, int idSelectSkinTut, int skinWorn, int levelUnlocked, bool rosterOpens) =>
        selectSkinTut || idSelectSkinTut == -1 ? SkinHintStep.Nothing
        : skinWorn == idSelectSkinTut || levelUnlocked > 1 ? SkinHintStep.Skip
        : rosterOpens ? SkinHintStep.Show
        : SkinHintStep.Nothing;

    protected override void Start() => CheckSelectSkinTutorial();

    public void CheckSelectSkinTutorial()
    {
        if (GameData.I is not { } data)
        {
            return;
        }

        var rosterOpens = HomeCharacterButton.CanOpenRoster(data.UpgradeTut, data.CurrentLevel);
        switch (Decide(data.SelectSkinTut, data.IdSelectSkinTut, data.GetSkinByIdCharacter(0), data.LevelUnlocked, rosterOpens))
        {
            case SkinHintStep.Skip:
                data.SelectSkinTut = true;
                data.IdSelectSkinTut = -1;
                break;
            case SkinHintStep.Show:
                Set(true);
                break;
        }
    }

    /// <summary>The squad button was pressed: the button goes back into its column and the hint away.</summary>
    public void Dismiss() => Set(false);

    // The lifted button lives above every screen: leaving the home view for a level must take it back with it.
    protected override void OnDisable() => Set(false);

    private void Set(bool shown)
    {
        if (!shown && !isShowSelectSkinHome)
        {
            return;
        }

        isShowSelectSkinHome = shown;
        tutSelectSkinObject?.SetActive(shown);
        if (characterButton is not null)
        {
            (raise ??= new TutorialRaise(characterButton.transform)).Set(shown);
        }
    }
}
