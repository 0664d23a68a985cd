/*
 * Shows the saved coin and diamond amounts and refreshes them on currency and data events while
 * the component is enabled.
 */
using Hordebreak.Engine.Core;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Core;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Screens;

/// <summary>The currency bar of the home view: coins and diamonds as saved, and the settings button.</summary>
public sealed class CurrencyUIManager : Behaviour
{
    public Text? coinText;
    public Text? diamondText;
    public Button? settingButton;

    /// <summary>
    /// Kept in a field so that OnDisable removes the very delegate OnEnable registered; a fresh
    /// lambda there would not match. It ignores the event's arguments and rereads both amounts.
    /// </summary>
    private readonly Action<Component, object?> onChanged;

    public CurrencyUIManager() => onChanged = (_, _) => ShowAmounts();

    public void ShowAmounts()
    {
        var data = GameData.I;
        if (coinText is not null)
        {
            // Without loaded game data the amount reads as 0.
            coinText.text = AbbrevationUtility.AbbreviateNumber(data?.Coin ?? 0);
        }

        if (diamondText is not null)
        {
            diamondText.text = AbbrevationUtility.AbbreviateNumber(data?.Diamond ?? 0);
        }
    }

    protected override void Awake() => settingButton?.onClick.AddListener(() => GameplayMenu.OpenSettting(false));

    protected override void OnEnable()
    {
        this.RegisterListener(EventID.UpdateCoin, onChanged);
        this.RegisterListener(EventID.UpdateData, onChanged);
        // Events raised while the bar was disabled were not heard, so the texts are brought up to
        // date here.
        ShowAmounts();
    }

    protected override void OnDisable()
    {
        this.RemoveListener(EventID.UpdateCoin, onChanged);
        this.RemoveListener(EventID.UpdateData, onChanged);
    }
}
