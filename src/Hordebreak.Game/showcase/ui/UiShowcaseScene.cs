using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Core;

namespace Hordebreak.Game.Showcase.Ui;

/// <summary>The widget showcase: every kind of widget on one screen, and a popup that opens and closes by itself.</summary>
public static class UiShowcaseScene
{
    public const string Name = "ui";

    public static void Build(Scene scene)
    {
        var world = World.Current;
        PointerRouter.Of(world);
        UiShowcaseMenu.Register(world.Resources);
        UiShowcasePopup.Register(world.Resources);

        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        cameraObject.AddComponent<Camera>().backgroundColor = Color.FromHex("#24324A");
        CanvasManager.Init(CanvasManager.DefaultUIPath, UiShowcaseMenu.Identifier);
    }
}
