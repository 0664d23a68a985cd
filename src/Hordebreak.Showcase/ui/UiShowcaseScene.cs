using Hordebreak.Engine.Core;
using Hordebreak.Game.Core;

namespace Hordebreak.Showcase.Ui;

/// <summary>The widget showcase: every kind of widget on one screen, and a popup that opens and closes by itself.</summary>
public static class UiShowcaseScene
{
    public const string Name = "ui";

    public static void Build(Scene scene)
    {
        ShowcaseStage.Screens(UiShowcaseMenu.Register, UiShowcasePopup.Register);
        ShowcaseStage.MainCamera(ShowcaseStage.Navy);
        ShowcaseStage.OpenMenu(UiShowcaseMenu.Identifier);
    }
}
