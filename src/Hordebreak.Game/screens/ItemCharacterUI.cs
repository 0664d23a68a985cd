using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Screens;

/// <summary>One roster slot: the character at its roster position, in the skin it wears, or locked in shadow.</summary>
public sealed class ItemCharacterUI : Behaviour
{
    public int indexCharacter;
    public int index = -1;
    public CharConfig? config;
    public CharacterData? characterData;
    public Image? icon;
    public GameObject? selected;
    public GameObject? locked;
    public GameObject? select;
    public Button? button;

    public void Show(GameData? data, Color colorOnLock, int previewedPosition)
    {
        index = indexCharacter < GameConfig.listIDCharacter.Count ? GameConfig.listIDCharacter[indexCharacter] : -1;
        config = index < 0 ? null : data?.GetConfigCharaterById(index);
        characterData = index < 0 ? null : data?.GetCharacterData(index);
        var owned = characterData is not null;
        if (icon is not null)
        {
            icon.sprite = LoadIconByID.GetIconByCharacter(index, owned ? characterData!.selectedSkin : 0);
            icon.color = owned ? Color.white : colorOnLock;
        }

        locked?.SetActive(!owned);
        selected?.SetActive(indexCharacter == previewedPosition);
        select?.SetActive(indexCharacter == previewedPosition);
    }
}
