using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;
using Hordebreak.Game.Screens;

namespace Hordebreak.Game.Level;

/// <summary>The splash scene "Spl": the title art with its loading bar, the start-up popups, and the manager that runs the start.</summary>
public static class SplashScene
{
    /// <summary>
    /// Same text as SceneLoadManager.nameSceneSpl; change both together, as scenes are loaded by
    /// name.
    /// </summary>
    public const string Name = "Spl";
    public const string HandSprite = "ui.splash_hand";
    public const string TitleText = "HORDEBREAK";
    public const string TaglineText = "SQUAD UP. BREAK THE HORDE.";

    public static readonly Color Background = Color.FromHex("#1A2233");

    public static void Build(Scene scene)
    {
        var world = World.Current;
        PointerRouter.Of(world);
        GameScreens.RegisterSplash(world.Resources);
        CanvasManager.DefaultDataPath = CanvasManager.DefaultUIPath;

        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        cameraObject.AddComponent<Camera>().backgroundColor = Background;

        var managerObject = new GameObject(nameof(SplashSceneManager));
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<SplashSceneManager>();
        BuildLogo(manager);
        managerObject.SetActive(true);
    }

    private static void BuildLogo(SplashSceneManager manager)
    {
        // Below the menu stack's canvas, so the start-up popups open over the title.
        var canvas = Canvas.Create("SplashCanvas", -10);
        var root = canvas.transform;
        Widgets.Backdrop(root, "Backdrop", Background);
        // The radius is half the 1000-unit side, which makes the panel a circle.
        Widgets.Panel(root, "Glow", new Vector2(0.5f, 0.56f), new Vector2(1000, 1000), Vector2.Zero, Color.FromHex("#223050"), radius: 500, outline: 0).raycastTarget = false;
        Widgets.Panel(root, "Ground", new Vector2(0.5f, 0), new Vector2(1920, 260), new Vector2(0, 60), Color.FromHex("#141B29"), radius: 0, outline: 0).raycastTarget = false;

        var logoObject = GameObject.CreateUI("Logo", root);
        logoObject.rectTransform!.Stretch();
        // Art under this group fades out together when the manager leaves; the backdrop, glow and
        // ground hang on the canvas root and stay.
        manager.logo = logoObject.AddComponent<CanvasGroup>();
        manager.logo.blocksRaycasts = false;

        // The hand reaches up from behind the title, as if the horde were breaking through the letters.
        var hand = GameObject.CreateUI("ZombieHand", logoObject.transform);
        hand.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(330, 420), new Vector2(560, 150));
        var handArt = hand.AddComponent<Image>();
        handArt.sprite = HandSprite;
        handArt.preserveAspect = true;

        var title = Widgets.PlacedLabel(logoObject.transform, "Title", TitleText, 210, Color.FromHex("#FFD25A"), new Vector2(0.5f, 0.5f), new Vector2(1700, 260), new Vector2(0, 30));
        title.outlineWidth = 18;
        var tagline = Widgets.PlacedLabel(logoObject.transform, "Tagline", TaglineText, 52, Color.FromHex("#F4E7C8"), new Vector2(0.5f, 0.5f), new Vector2(1400, 80), new Vector2(0, -130));
        tagline.outlineWidth = 6;

        var barBack = Widgets.Panel(logoObject.transform, "LoadingBarBack", new Vector2(0.5f, 0), new Vector2(760, 46), new Vector2(0, 190), Color.FromHex("#10141F"), radius: 23, outline: 6);
        var bar = GameObject.CreateUI("LoadingBar", barBack.transform);
        // The inset matches the back's outline of 6, leaving a bar 46 - 12 = 34 high, whose corner
        // radius of 17 is again half its height.
        bar.rectTransform!.Stretch(6);
        manager.loadingBar = bar.AddComponent<Image>();
        manager.loadingBar.color = Widgets.ButtonGreen;
        manager.loadingBar.cornerRadius = 17;
        manager.loadingBar.type = ImageType.Filled;
        manager.loadingBar.fillMethod = FillMethod.Horizontal;
        // Starts empty; the manager tweens it to 1 over LogoSeconds, so it follows the clock and
        // not any loading work.
        manager.loadingBar.fillAmount = 0;
        Widgets.PlacedLabel(logoObject.transform, "LoadingCaption", LoadingPanel.Caption, 36, Widgets.TextLight, new Vector2(0.5f, 0), new Vector2(600, 60), new Vector2(0, 250));
    }
}
