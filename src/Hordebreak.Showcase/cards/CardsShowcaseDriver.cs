using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Screens;

namespace Hordebreak.Showcase.Cards;

/// <summary>
/// Slides the upgrade strip from the first card to the last and back on a loop, stopping at the new rifleman as
/// his card pops, and buys the shotgunner a level with coins each time round so the card's bounce shows.
/// </summary>
public sealed class CardsShowcaseDriver : Behaviour
{
    public const float Cycle = 9f;

    /// <summary>Where the strip stands at each second of the loop, as a roster position brought to its middle.</summary>
    private static readonly int[] Stops = [0, 3, 3, 5, 8, 9, 6, 3, 1];

    /// <summary>The shotgunner's roster position, whose level is bought each time round.</summary>
    private const int Bought = 1;

    private readonly List<UpgradeCharacter> cards = new(10);
    private float clock;

    protected override void Update()
    {
        if (!GamePlayUI.TryGet(out var hud) || hud.upgradeList is not { content: { } content } strip)
        {
            return;
        }

        var was = clock % Cycle;
        clock += Time.deltaTime;
        var t = clock % Cycle;
        var stop = (int)t;
        var goal = UpgradeStripLayout.AlongFor(strip, Stops[stop]);
        var at = strip.normalizedPosition;
        strip.normalizedPosition = new Vector2(at.X + ((goal - at.X) * MathF.Min(1, 4 * Time.deltaTime)), at.Y);

        if (t >= 6.5f && was < 6.5f)
        {
            BuyShotgunLevel(content.gameObject);
        }
    }

    // The scratch save has the coins put back first, so the loop can go on buying for ever.
    private void BuyShotgunLevel(GameObject strip)
    {
        cards.Clear();
        strip.GetComponentsInChildren(cards);
        if (cards.Find(static c => c.id == Bought) is { } card && GameData.I is { } data)
        {
            var lastUpgraded = data.LastCharacterUpgrade;
            data.Coin += card.CoinPrice;
            card.CoinUpgrade();

            // The pistol keeps the video button it shows as the one raised last.
            data.LastCharacterUpgrade = lastUpgraded;
            this.PostEvent(EventID.UpdateData);
        }
    }
}
