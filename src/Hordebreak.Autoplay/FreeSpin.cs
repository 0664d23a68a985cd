using Hordebreak.Engine.Core;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Screens;

namespace Hordebreak.Autoplay;

/// <summary>
/// The lucky wheel as a thrifty player uses it: opened from the home view whenever its free spin is ready, and
/// left alone while a spin would cost an ad. Inside, the popup answerer presses the free spin and takes the prize.
/// </summary>
public static class FreeSpin
{
    /// <summary>The home view's button, by its name there.</summary>
    public const string HomeButton = "Spin";

    /// <summary>The home view's spin button while a free spin waits behind it; null otherwise.</summary>
    public static Button? ButtonToPress(World world)
    {
        if (GameData.I is not { } data
            || !SpinPopup.IsFreeSpinReady(data, world.Platform.Clock.Now, RemoteSettings.I.spinConfig.TimeResetSpin)
            || GameplayMenu.I is not { menuContent: { activeInHierarchy: true } home })
        {
            return null;
        }

        return home.transform.Find(HomeButton)?.gameObject.GetComponent<Button>();
    }
}
