using Hordebreak.Engine.Core;
using Hordebreak.Engine.UI;

namespace Hordebreak.Game.Core;

/// <summary>
/// The click every button and switch of every screen makes. The menu stack gives it to each screen it builds,
/// so a new screen has it without asking; the listeners are made once, so a click allocates nothing.
/// </summary>
public static class ButtonSound
{
    public const string Click = "button";

    private static readonly Action OnClick = Play;
    private static readonly Action<bool> OnSwitch = _ => Play();

    /// <summary>Gives every button and switch under <paramref name="root"/>, shown or not, the click.</summary>
    public static void AddTo(GameObject root)
    {
        var buttons = new List<Button>();
        root.GetComponentsInChildren(buttons, includeInactive: true);
        foreach (var button in buttons)
        {
            button.onClick.AddListener(OnClick);
        }

        var toggles = new List<Toggle>();
        root.GetComponentsInChildren(toggles, includeInactive: true);
        foreach (var toggle in toggles)
        {
            toggle.onValueChanged.AddListener(OnSwitch);
        }
    }

    private static void Play() => AudioManager.InstanceOrNull?.Shot(Click);
}
