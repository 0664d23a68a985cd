using Hordebreak.Engine.Core;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Screens;

/// <summary>
/// The lesson after the first skin prize: a hand points at the new skin's slot, then at the button that wears it.
/// The skin belongs to the first character, and the select button shows only for a skin owned, so the lesson runs
/// only while that character is previewed and owns the skin; anywhere else it would leave nothing to press.
/// </summary>
public sealed partial class CharacterPopup
{
    public const int SkinTutorialCharacter = 0;

    public GameObject? tutorialOverlay;
    public GameObject? tutorialHandSkin;
    public GameObject? tutorialHandSelect;

    private TutorialRaise? raisedSkinSlot;
    private TutorialRaise? raisedSelect;
    private ItemSkinCharacterUi? tutorialSlot;
    private Action? onTutorialSkinClick;
    private Action? onTutorialSelectClick;

    public static bool IsSkinTutorialDue(GameData data, int previewedId)
    {
        var skin = data.IdSelectSkinTut;
        return !data.SelectSkinTut && skin != -1 && previewedId == SkinTutorialCharacter
            && data.CheckSkinUnlockByCharId(SkinTutorialCharacter, skin) && data.GetSkinByIdCharacter(SkinTutorialCharacter) != skin;
    }

    private void StartSkinTutorialIfDue()
    {
        isShowTutorialSelectSkin = false;
        if (GameData.I is not { } data || !IsSkinTutorialDue(data, idPreview))
        {
            return;
        }

        tutorialSlot = Array.Find(listItemCharacterSkinUi, s => s.indexskin == data.IdSelectSkinTut);
        if (tutorialSlot?.button is not { } slotButton)
        {
            return;
        }

        isShowTutorialSelectSkin = true;
        tutorialOverlay?.SetActive(true);
        tutorialHandSkin?.SetActive(true);
        tutorialHandSelect?.SetActive(false);
        raisedSkinSlot = new TutorialRaise(tutorialSlot.transform);
        raisedSkinSlot.Set(true);
        slotButton.onClick.AddListener(onTutorialSkinClick ??= OnTutorialSkinClick);
    }

    private void OnTutorialSkinClick()
    {
        tutorialSlot?.button?.onClick.RemoveListener(onTutorialSkinClick!);
        raisedSkinSlot?.Set(false);
        tutorialHandSkin?.SetActive(false);
        if (btnSelectSkin is not { } select || !select.gameObject.activeSelf)
        {
            EndSkinTutorial();
            return;
        }

        tutorialHandSelect?.SetActive(true);
        raisedSelect = new TutorialRaise(select.transform);
        raisedSelect.Set(true);
        select.onClick.AddListener(onTutorialSelectClick ??= EndSkinTutorial);
    }

    private void EndSkinTutorial()
    {
        PutSkinTutorialAway();
        if (GameData.I is { } data)
        {
            data.SelectSkinTut = true;
            data.IdSelectSkinTut = -1;
        }
    }

    /// <summary>Everything the lesson raised goes back in place; closing the screen half-way leaves it due for next time.</summary>
    private void PutSkinTutorialAway()
    {
        if (onTutorialSkinClick is not null)
        {
            tutorialSlot?.button?.onClick.RemoveListener(onTutorialSkinClick);
        }

        if (onTutorialSelectClick is not null)
        {
            btnSelectSkin?.onClick.RemoveListener(onTutorialSelectClick);
        }

        raisedSelect?.Set(false);
        raisedSkinSlot?.Set(false);
        tutorialOverlay?.SetActive(false);
        tutorialHandSkin?.SetActive(false);
        tutorialHandSelect?.SetActive(false);
        isShowTutorialSelectSkin = false;
    }
}
