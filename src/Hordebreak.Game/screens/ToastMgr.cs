using Hordebreak.Engine.Core;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Core;

namespace Hordebreak.Game.Screens;

/// <summary>
/// The short reward notices ("You got 3 Rockets"). Showing one puts the panel up with the message; the panel
/// takes itself down after a few seconds (<see cref="ToastPanel"/>), and a message shown meanwhile replaces the
/// text and gets the full time again.
/// </summary>
public sealed class ToastMgr : SingletonBehaviour<ToastMgr>
{
    public Text? toastText;
    public GameObject? panel;

    /// <summary>Puts <paramref name="message"/> up. <paramref name="callBack"/> is accepted for the callers' sake and not used.</summary>
    public void Show(string message, Action? callBack = null)
    {
        _ = callBack;
        if (panel is null || toastText is null)
        {
            return;
        }

        toastText.text = message;
        if (panel.activeSelf && panel.GetComponent<ToastPanel>() is { } timer)
        {
            timer.Restart();
        }

        panel.SetActive(true);
    }
}
