using System.Globalization;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Timing;
using Hordebreak.Engine.Tweening;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Core;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Screens;

/// <summary>
/// One of the HUD's three item buttons. The first two hold the stored items (heal, rocket rain), whose counts
/// live in the save and which cool down after each use; the third holds the one item picked up in the level,
/// which goes with a single press. An empty stored item offers the buy popup instead.
/// </summary>
public sealed class UseItemIngameSlotController : Behaviour
{
    public const string BuyItemPopup = "Popup/BuyItemPopup";

    public const byte FrameAlphaAvailable = 204;
    public const byte FrameAlphaUnavailable = 128;
    public const byte InsideAlphaAvailable = 255;
    public const byte InsideAlphaUnavailable = 128;
    public const byte IconAlphaAvailable = 204;
    public const byte IconAlphaUnavailable = 102;

    public Button? useButton;
    public Image? plusIconImage;
    public Image? circleFrameImage;
    public Image? circleInsideImage;
    public Image? iconImage;
    public Image? fillImage;
    public Text? amountText;
    public Text? countdownText;

    public float timeCountdown;
    public bool isItemCanUse = true;
    public ItemIngameInfo? info;


    // Cooldown texts come back use after use ("25s", "24s"...): each is made once, when a cooldown first needs it.
    private readonly Dictionary<float, string> countdownTexts = new();

    private readonly Action<Component, object?> onUpdateItem;
    // The countdown runs off the game clock in Update rather than as a routine, so that an item used in play
    // starts nothing; like a routine it stops while the button is hidden.
    private bool counting;
    private float nextCountdownSecond;

    public UseItemIngameSlotController() => onUpdateItem = (_, _) => UpdateAmountValue();

    /// <summary>Heal and rocket rain are bought and kept in the save; everything else is picked up in the level.</summary>
    public static bool IsStoredItem(ItemIngameType type) => type is ItemIngameType.Heal or ItemIngameType.RocketRain;

    public bool HasItem => info is not null && info.type != ItemIngameType.None;

    /// <summary>Usable now: a picked-up item always is; a stored one needs a count above zero and no cooldown running.</summary>
    public bool IsAvailable => HasItem && (!IsStoredItem(info!.type) || (SavedAmount(info.type) > 0 && isItemCanUse));

    public void SetupStart(ItemIngameInfo? item)
    {
        info = item;
        fillImage?.gameObject.SetActive(false);
        countdownText?.gameObject.SetActive(false);
        if (iconImage is not null)
        {
            iconImage.sprite = HasItem ? info!.icon : null;
        }

        UpdateAmountValue();
    }

    public void UpdateAmountValue()
    {
        var stored = HasItem && IsStoredItem(info!.type);
        var amount = stored ? SavedAmount(info!.type) : 0;
        if (amountText is not null)
        {
            // Counts change in play (an item used, a prize taken): the number is drawn from the text's own digits.
            if (stored)
            {
                amountText.SetNumber(amount);
            }
            else
            {
                amountText.text = string.Empty;
            }
        }

        plusIconImage?.gameObject.SetActive(stored && amount < 1);
        SetColorElement();
    }

    public void SetColorElement()
    {
        var available = IsAvailable;
        if (circleFrameImage is not null)
        {
            circleFrameImage.color = Color.white.WithAlpha((available ? FrameAlphaAvailable : FrameAlphaUnavailable) / 255f);
        }

        if (circleInsideImage is not null)
        {
            circleInsideImage.color = circleInsideImage.color.WithAlpha((available ? InsideAlphaAvailable : InsideAlphaUnavailable) / 255f);
        }

        if (iconImage is not null)
        {
            var alpha = iconImage.sprite is null ? 0 : available ? IconAlphaAvailable : IconAlphaUnavailable;
            iconImage.color = Color.white.WithAlpha(alpha / 255f);
        }
    }

    /// <summary>The button's press.</summary>
    public void UseItem()
    {
        var mode = ZombieModeManager.InstanceOrNull;
        if (mode is null || mode.isWin || mode.isLose || !isItemCanUse || !HasItem)
        {
            return;
        }

        var type = info!.type;
        if (!IsStoredItem(type))
        {
            mode.UseItemIngame(type);
            SetupStart(null);
            SetColorElement();
            return;
        }

        if (SavedAmount(type) <= 0)
        {
            OpenBuyPopup(type == ItemIngameType.Heal);
            return;
        }

        if (type == ItemIngameType.Heal && mode.AllCharacterFullHealth())
        {
            return;
        }

        GameData.I?.SetAmountItemIngame(type, -1);
        BeginCooldown(info.timeCountdownUse);
        mode.UseItemIngame(type);
    }

    /// <summary>
    /// Greys the button for <paramref name="seconds"/>: the text counts down a second at a time and the radial
    /// overlay empties over the same span. It runs on game time, so a popup that stops the clock stops it too.
    /// </summary>
    public void BeginCooldown(float seconds)
    {
        isItemCanUse = false;
        UpdateAmountValue();
        timeCountdown = seconds;
        for (var left = seconds; left > -1; left -= 1)
        {
            CountdownText(left);
        }

        ShowCountdownText();
        countdownText?.gameObject.SetActive(true);
        if (fillImage is not null)
        {
            fillImage.KillTweens();
            fillImage.fillAmount = 1;
            fillImage.gameObject.SetActive(true);
            fillImage.TweenFill(0, timeCountdown).SetEase(Ease.Linear);
        }

        counting = false;
        if (isActiveAndEnabled)
        {
            CountFromNow();
        }
    }

    protected override void Awake() => useButton?.onClick.AddListener(UseItem);

    protected override void OnEnable()
    {
        this.RegisterListener(EventID.UpdateItem, onUpdateItem);

        // Hiding the button stopped its countdown; it goes on from where it was rather than staying grey for good.
        if (!isItemCanUse && !counting)
        {
            CountFromNow();
        }
    }

    protected override void OnDisable()
    {
        this.RemoveListener(EventID.UpdateItem, onUpdateItem);
        counting = false;
    }

    // A second of game time a frame at most, each counted from the frame the last one was, as a one-second wait would.
    protected override void Update()
    {
        if (!counting || Time.time < nextCountdownSecond)
        {
            return;
        }

        nextCountdownSecond = Time.time + 1;
        timeCountdown -= 1;
        ShowCountdownText();
        if (timeCountdown > 0)
        {
            return;
        }

        countdownText?.gameObject.SetActive(false);
        if (fillImage is not null)
        {
            fillImage.KillTweens();
            fillImage.gameObject.SetActive(false);
        }

        isItemCanUse = true;
        counting = false;
        SetColorElement();
    }

    private void CountFromNow()
    {
        counting = true;
        nextCountdownSecond = Time.time + 1;
    }

    private void ShowCountdownText()
    {
        if (countdownText is not null)
        {
            countdownText.text = CountdownText(timeCountdown);
        }
    }

    /// <summary>Seconds left as a plain decimal and "s": 3 shows "3s", 2.5 shows "2.5s".</summary>
    private string CountdownText(float seconds)
    {
        if (!countdownTexts.TryGetValue(seconds, out var text))
        {
            text = seconds.ToString("0.##", CultureInfo.InvariantCulture) + "s";
            countdownTexts[seconds] = text;
        }

        return text;
    }

    /// <summary>
    /// Out of a stored item: the clock stops while the buy popup offers more; its close starts the HUD's resume
    /// countdown. A game without that popup keeps running, or the clock would stay stopped for good.
    /// </summary>
    private void OpenBuyPopup(bool isHeal)
    {
        if (!world.Resources.Contains(CanvasManager.DefaultUIPath + BuyItemPopup))
        {
            Log.Info($"The item buy popup \"{BuyItemPopup}\" is not there yet; the empty {(isHeal ? "heal" : "rocket rain")} button does nothing");
            return;
        }

        Time.timeScale = 0;
        CanvasManager.Push(BuyItemPopup, isHeal);
    }

    private static long SavedAmount(ItemIngameType type) => GameData.I?.AmountItemIngame(type) ?? 0;
}
