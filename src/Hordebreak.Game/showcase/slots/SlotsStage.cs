using System.Collections;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Core;
using Hordebreak.Game.Screens;

namespace Hordebreak.Game.Showcase.Slots;

/// <summary>Plays the player's part in the booster screens, on real time, over and over.</summary>
public sealed class SlotsStage : Behaviour
{
    /// <summary>
    /// Counted after the first second's wait. When it runs out the script carries on as though the
    /// reels had stopped, so a stuck spin can't hold up the loop.
    /// </summary>
    public const float SpinTimeout = 8f;

    protected override void Start() => StartCoroutine(Play());

    private IEnumerator Play()
    {
        // Flipped on each round, so the machine opens with true first, then false, and so on.
        var bossPrize = true;
        while (true)
        {
            var machine = (SlotMachineBoosterItemPopup?)CanvasManager.Push(SlotMachineBoosterItemPopup.Identifier, bossPrize);
            if (machine is null)
            {
                // Without the machine there is nothing to play, so the coroutine ends for good. A
                // missing booster screen further down is only skipped.
                yield break;
            }

            bossPrize = !bossPrize;
            var waited = 0f;
            // Real time here and in the waits below, because the game clock stops while the
            // machine is up and a scaled wait would hang.
            yield return new WaitForSecondsRealtime(1f);
            while (!machine.AllReelsDone && waited < SpinTimeout)
            {
                waited += Time.unscaledDeltaTime;
                yield return null;
            }

            yield return new WaitForSecondsRealtime(1.2f);
            machine.ShowDetailText();
            yield return new WaitForSecondsRealtime(1.5f);
            machine.ShowDetailText();
            yield return new WaitForSecondsRealtime(0.8f);
            machine.GetFree(1);
            yield return new WaitForSecondsRealtime(0.8f);

            var booster = (BoosterItemPopup?)CanvasManager.Push(BoosterItemPopup.Identifier);
            yield return new WaitForSecondsRealtime(3f);
            booster?.Close();
            yield return new WaitForSecondsRealtime(0.8f);
        }
    }
}
