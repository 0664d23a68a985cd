using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.UI;

namespace Hordebreak.Game.Screens;

/// <summary>One skin slot of the roster: the skin's icon, a lock until owned, the worn mark and the looked-at mark.</summary>
public sealed class ItemSkinCharacterUi : Behaviour
{
    public int indexskin;
    public Image? icon;
    public GameObject? selected;
    public GameObject? locked;
    public GameObject? select;
    public Button? button;

    public void Show(string? sprite, Color tint, bool isLocked, bool isWorn, bool isPreviewed)
    {
        if (icon is not null)
        {
            icon.sprite = sprite;
            icon.color = tint;
        }

        locked?.SetActive(isLocked);
        selected?.SetActive(isWorn);
        select?.SetActive(isPreviewed);
    }
}
