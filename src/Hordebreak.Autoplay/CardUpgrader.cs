using System.Numerics;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Content;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Screens;
using Hordebreak.Game.Squad;

namespace Hordebreak.Autoplay;

/// <summary>
/// The home view's upgrade cards between levels, as a thrifty player uses them: a character is bought as soon as
/// the diamonds for it are there, and then the cheapest level of an owned character is bought, one at a time,
/// while the coins left afterwards still pay for a heal in the level. The strip is slid to a card before it is
/// tapped, as a finger would; the free characters the cards hand over by themselves need nothing.
/// </summary>
public sealed class CardUpgrader
{
    private readonly PointerTapper tapper;
    private readonly List<UpgradeCharacter> cards = new(GameConfig.listIDCharacter.Count);

    public CardUpgrader(PointerTapper tapper) => this.tapper = tapper;

    /// <summary>Levels bought with coins so far.</summary>
    public int UpgradesBought { get; private set; }

    /// <summary>Characters bought with diamonds so far.</summary>
    public int CharactersBought { get; private set; }

    /// <summary>The coins kept back: what a heal costs in the level's shop, so a bad fight can still be saved.</summary>
    public static long Reserve() => GameConfig.PriceShopItemIngame(ItemIngameType.Heal, false);

    /// <summary>Taps the next purchase on the home view's strip; false when there is none to make (or none reachable).</summary>
    public bool SpendIfWanted()
    {
        if (tapper.Busy || GameData.I is not { } data || !GamePlayUI.TryGet(out var hud)
            || hud.upgradeList is not { isActiveAndEnabled: true, content: { } content } strip)
        {
            return false;
        }

        cards.Clear();
        content.gameObject.GetComponentsInChildren(cards);
        if (hud.upgradeTutorialItem?.GetComponent<UpgradeCharacter>() is { } lifted && !cards.Contains(lifted))
        {
            cards.Add(lifted);
        }

        var (card, button, buysCharacter) = Choose(data);
        if (card is null || button is null)
        {
            return false;
        }

        Reveal(strip, card);
        if (!tapper.CanReach(button) || !tapper.Tap(button))
        {
            return false;
        }

        if (buysCharacter)
        {
            CharactersBought++;
        }
        else
        {
            UpgradesBought++;
        }

        return true;
    }

    private (UpgradeCharacter? Card, Button? Button, bool BuysCharacter) Choose(GameData data)
    {
        UpgradeCharacter? cheapest = null;
        foreach (var card in cards)
        {
            if (Shown(card.getCharacterDiamondBtn) && data.Diamond >= CharacterUpgrade.CharacterPrice(card.idCharacter))
            {
                return (card, card.getCharacterDiamondBtn, true);
            }

            if (card.IsOwned && Shown(card.buyCoinBtn) && data.Coin - card.CoinPrice >= Reserve()
                && (cheapest is null || card.CoinPrice < cheapest.CoinPrice))
            {
                cheapest = card;
            }
        }

        return (cheapest, cheapest?.buyCoinBtn, false);
    }

    private static bool Shown(Button? button) => button is not null && button.gameObject.activeInHierarchy;

    // Slides the strip so the card stands in the window, as a finger would; a card lifted out of it needs none.
    private static void Reveal(ScrollRect strip, UpgradeCharacter card)
    {
        if (strip.content is { } content && ReferenceEquals(card.transform.parent, content.transform))
        {
            strip.normalizedPosition = new Vector2(UpgradeStripLayout.AlongFor(strip, card.id), strip.normalizedPosition.Y);
        }
    }
}
