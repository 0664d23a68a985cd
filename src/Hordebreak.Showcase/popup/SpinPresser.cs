using Hordebreak.Engine.Core;
using Hordebreak.Game.Screens;

namespace Hordebreak.Showcase.Popup;

/// <summary>Presses the lucky wheel's free spin once it has opened, so a capture shows the wheel turning and then its prize.</summary>
public sealed class SpinPresser : Behaviour
{
    public static void Add() => new GameObject("SpinPresser").AddComponent<SpinPresser>();

    protected override void Update()
    {
        if (SpinPopup.I is not { isActiveAndEnabled: true, IsAnimating: false } popup)
        {
            return;
        }

        enabled = false;
        popup.SpinButtonClick(false);
    }
}
