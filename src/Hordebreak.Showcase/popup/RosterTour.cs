using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Screens;

namespace Hordebreak.Showcase.Popup;

/// <summary>
/// Walks the roster the way a player looks through it, so one capture run shows each state: an owned character,
/// one that can be bought, one not available yet, and then a skin on sale for diamonds.
/// Each stop lasts <see cref="StopSeconds"/>; <c>--frames 480</c> takes one capture in each.
/// </summary>
public sealed class RosterTour : Behaviour
{
    public const float StopSeconds = 2f;

    /// <summary>Roster positions shown one after the other: the pistol (owned), the two pistols (on sale), the ninja (locked).</summary>
    private static readonly int[] Stops = [0, 5, 4];

    private const int OfferedSkin = 3;

    private float startedAt = -1;
    private int stop;

    /// <summary>The crew of a player a few levels in: the pistol levelled with a second skin, the two pistols on sale, diamonds to spend.</summary>
    public static void Prepare()
    {
        var data = GameData.I!;
        var pistol = data.GetCharacterData(0)!;
        pistol.level = 6;

        // Into the record itself: the wardrobe's own call would register the record with the store again and write it.
        pistol.UnlockedSkin.Add(1);
        data.SetCharacterAvailable(2);
        data.Coin = 2400;
        data.Diamond = 900;
        data.CharacterType = 0;
        new GameObject(nameof(RosterTour)).AddComponent<RosterTour>();
    }

    protected override void Update()
    {
        if (world.FindObjectOfType<CharacterPopup>() is not { isActiveAndEnabled: true, IsAnimating: false } popup)
        {
            return;
        }

        startedAt = startedAt < 0 ? Time.unscaledTime : startedAt;
        var due = (int)((Time.unscaledTime - startedAt) / StopSeconds);
        if (due <= stop)
        {
            return;
        }

        stop = due;
        if (stop < Stops.Length)
        {
            popup.CharacterClickBtn(Stops[stop]);
            return;
        }

        // Not bought: the wardrobe's purchase registers the record with the store again, and the player's own save
        // would pay for a look at the screen.
        popup.CharacterClickBtn(0);
        popup.SwapSkin(OfferedSkin);
        enabled = false;
    }
}
