using Hordebreak.Engine.Core;
using Hordebreak.Game.Core;

namespace Hordebreak.Game.Screens;

/// <summary>
/// Once the level is won or lost the HUD's top bar (the zombie count or the boss's health) steps aside: the
/// end-of-level popups fly their coins to wallet counters that stand in its place. A revive brings it back.
/// </summary>
public sealed partial class GamePlayUI
{
    private readonly Action<Component, object?> onOutcome;
    private readonly Action<Component, object?> onRevived;
    private bool progressAside;
    private bool bossBarAside;

    /// <summary>The level is over and the wallet counters hold the top bar's place: a boss arriving now waits for a revive.</summary>
    private bool topBarAside;

    private void StepTopBarAside()
    {
        topBarAside = true;
        progressAside |= zombieProgressObject is { activeSelf: true };
        bossBarAside |= bossNotifi is { activeSelf: true };
        zombieProgressObject?.SetActive(false);
        bossNotifi?.SetActive(false);
    }

    private void BringTopBarBack()
    {
        zombieProgressObject?.SetActive(progressAside || zombieProgressObject.activeSelf);
        bossNotifi?.SetActive(bossBarAside || bossNotifi.activeSelf);
        progressAside = bossBarAside = topBarAside = false;
    }

    private void ListenForOutcome(bool listen)
    {
        if (listen)
        {
            this.RegisterListener(EventID.Win, onOutcome);
            this.RegisterListener(EventID.Lose, onOutcome);
            this.RegisterListener(EventID.PlayerRevive, onRevived);
        }
        else
        {
            this.RemoveListener(EventID.Win, onOutcome);
            this.RemoveListener(EventID.Lose, onOutcome);
            this.RemoveListener(EventID.PlayerRevive, onRevived);
        }
    }
}
