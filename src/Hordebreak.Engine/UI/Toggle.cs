namespace Hordebreak.Engine.UI;

/// <summary>An on/off switch: a click flips it, and its check graphic shows while it is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool on;

    public UIEvent<bool> onValueChanged { get; } = new();

    /// <summary>Shown while on, hidden while off (a tick, a knob on the right).</summary>
    public Core.GameObject? graphic { get; set; }

    /// <summary>Shown while off (a knob on the left); optional.</summary>
    public Core.GameObject? offGraphic { get; set; }

    /// <summary>Toggles in one group behave like radio buttons: turning one on turns the others off.</summary>
    public ToggleGroup? group { get; set; }

    public bool isOn
    {
        get => on;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the state without calling the listeners, for screens that show a saved setting.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData data)
    {
        if (!IsInteractable())
        {
            return;
        }

        // In a group that needs one on, clicking the one that is on keeps it on.
        if (on && group is { allowSwitchOff: false })
        {
            return;
        }

        isOn = !on;
    }

    protected override void Awake()
    {
        base.Awake();
        ShowState();
    }

    private void Set(bool value, bool notify)
    {
        if (on == value)
        {
            ShowState();
            return;
        }

        on = value;
        ShowState();
        if (on)
        {
            group?.NotifyOn(this);
        }

        if (notify)
        {
            onValueChanged.Invoke(on);
        }
    }

    private void ShowState()
    {
        graphic?.SetActive(on);
        offGraphic?.SetActive(!on);
    }
}

/// <summary>Keeps at most one toggle of the group on.</summary>
public sealed class ToggleGroup
{
    private readonly List<Toggle> toggles = new();

    public bool allowSwitchOff { get; set; }

    public void Add(Toggle toggle)
    {
        if (!toggles.Contains(toggle))
        {
            toggles.Add(toggle);
            toggle.group = this;
        }
    }

    internal void NotifyOn(Toggle chosen)
    {
        foreach (var t in toggles)
        {
            if (t != chosen && t.isOn)
            {
                t.isOn = false;
            }
        }
    }
}
