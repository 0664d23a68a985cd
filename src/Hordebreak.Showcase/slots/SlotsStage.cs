using System.Collections;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Core;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Screens;

namespace Hordebreak.Showcase.Slots;

/// <summary>Plays the player's part in the booster screens, on real time, over and over.</summary>
public sealed class SlotsStage : Behaviour
{
    public const float SpinTimeout = 8f;

    /// <summary>What the prizes have brought so far: level coins, diamonds, stored items and the third button.</summary>
    public TextMesh? tally;

    private readonly Action<Component, object?> onPrize;

    public SlotsStage() => onPrize = (_, _) => ShowTally();

    protected override void OnEnable()
    {
        EventDispatcher.RegisterListener(EventID.UpdateData, onPrize);
        EventDispatcher.RegisterListener(EventID.UpdateItem, onPrize);
    }

    protected override void OnDisable()
    {
        EventDispatcher.RemoveListener(EventID.UpdateData, onPrize);
        EventDispatcher.RemoveListener(EventID.UpdateItem, onPrize);
    }

    protected override void Start()
    {
        ShowTally();
        StartCoroutine(Play());
    }

    private void ShowTally()
    {
        if (tally is null || GameData.I is not { } data)
        {
            return;
        }

        var mode = ZombieModeManager.InstanceOrNull;
        tally.text = $"level coins {mode?.coinCollect ?? 0}   diamonds {data.Diamond}   health packs {data.AmountItemIngame(ItemIngameType.Heal)}   "
            + $"rockets {data.AmountItemIngame(ItemIngameType.RocketRain)}   third button {mode?.itemCollectTypeSlot3 ?? ItemIngameType.None}";
    }

    private IEnumerator Play()
    {
        var bossPrize = true;
        while (true)
        {
            var machine = (SlotMachineBoosterItemPopup?)CanvasManager.Push(SlotMachineBoosterItemPopup.Identifier, bossPrize);
            if (machine is null)
            {
                yield break;
            }

            bossPrize = !bossPrize;
            var waited = 0f;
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
