using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Timing;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;

namespace Hordebreak.Game.Screens;

/// <summary>
/// The full-screen panel that shows our other games at the end of the start, when no start-up ad has run.
/// It closes with its button or by itself after <see cref="AutoCloseSeconds"/> of real time, so it can never
/// hold the start; whoever opened it learns of the close through <see cref="onClosed"/>, exactly once.
/// </summary>
public sealed class CrossPromotionPanel : BaseUIMenu
{
    public const string Identifier = "Popup/CrossPromotion";
    public const float AutoCloseSeconds = 4f;
    public const string TitleText = "More games from our studio";
    public const string ContinueText = "Continue";

    /// <summary>The two games on show: name, line, card colour, the sprite of their picture.</summary>
    public static readonly (string Name, string Line, string Color, string Sprite)[] Games =
    [
        ("Crate Crusher", "Smash, stack, repeat.", "#F29A2E", "ui.promo_crates"),
        ("Sky Salvage", "Fly the scrap-yard skies.", "#3B8FD9", "ui.promo_sky"),
    ];

    /// <summary>
    /// Init sets this to null, so a handler must be assigned after Init has run or it is lost.
    /// </summary>
    public Action? onClosed;

    /// <summary>The bar that empties as the panel's time runs out.</summary>
    public Image? timeBar;

    private float shownFor;
    /// <summary>
    /// Guards Pop against a second call, such as a tap on the button in the same showing as the
    /// timeout; only Init lifts it.
    /// </summary>
    private bool closed;

    public static void Register(ResourceRegistry resources) =>
        resources.Register(CanvasManager.DefaultUIPath + Identifier, Build, active: false, rect: true);

    public override void Init(object[] initParams)
    {
        shownFor = 0;
        closed = false;
        onClosed = null;
    }

    public override void Pop()
    {
        if (closed)
        {
            return;
        }

        closed = true;
        base.Pop();
        // The handler is copied and the field cleared before the call, so a handler that opens the
        // panel again and sets a new onClosed does not have it wiped on return. It runs after
        // base.Pop.
        var then = onClosed;
        onClosed = null;
        then?.Invoke();
    }

    protected override void Update()
    {
        // Unscaled time keeps the count going when Time.timeScale is 0.
        shownFor += Time.unscaledDeltaTime;
        if (timeBar is not null)
        {
            // After 1 of the 4 seconds the bar stands at 1 - 1/4 = 0.75; the clamp covers a last
            // frame that runs past the limit.
            timeBar.fillAmount = Math.Clamp(1 - (shownFor / AutoCloseSeconds), 0, 1);
        }

        if (shownFor >= AutoCloseSeconds)
        {
            Pop();
        }
    }

    private static void Build(GameObject root)
    {
        var panel = root.AddComponent<CrossPromotionPanel>();
        panel._UILayer = eUILayer.Popup;
        root.rectTransform!.Stretch();
        Widgets.Backdrop(root.transform, "Backdrop", Color.FromHex("#1C2438"));
        Widgets.Panel(root.transform, "Glow", new Vector2(0.5f, 0.52f), new Vector2(1500, 700), Vector2.Zero, Color.FromHex("#26314C"), radius: 60, outline: 0);
        Widgets.PlacedLabel(root.transform, "Title", TitleText, 76, Color.FromHex("#FFD25A"), new Vector2(0.5f, 1), new Vector2(1400, 120), new Vector2(0, -105));

        for (var i = 0; i < Games.Length; i++)
        {
            var (name, line, color, sprite) = Games[i];
            var card = Widgets.Panel(root.transform, "Card" + i, new Vector2(0.5f, 0.5f), new Vector2(560, 560), new Vector2((i * 2 - 1) * 330, 10), Color.FromHex(color), radius: 40, outline: 8);
            var pictureFrame = Widgets.Panel(card.transform, "Picture", new Vector2(0.5f, 1), new Vector2(480, 300), new Vector2(0, -180), Color.FromHex("#F4E7C8"), radius: 26, outline: 6);
            var picture = GameObject.CreateUI("Art", pictureFrame.transform);
            picture.rectTransform!.Stretch(14);
            var art = picture.AddComponent<Image>();
            art.sprite = sprite;
            art.preserveAspect = true;
            art.raycastTarget = false;
            Widgets.PlacedLabel(card.transform, "Name", name, 58, Widgets.TextLight, new Vector2(0.5f, 0), new Vector2(520, 80), new Vector2(0, 150));
            Widgets.PlacedLabel(card.transform, "Line", line, Widgets.MinReadableFontSize, Widgets.TextLight, new Vector2(0.5f, 0), new Vector2(600, 60), new Vector2(0, 85));
        }

        panel.backButton = Widgets.TextButton(root.transform, "Continue", ContinueText, new Vector2(0.5f, 0), new Vector2(420, 116), new Vector2(0, 120), Widgets.ButtonGreen, panel.Pop);
        var barBack = Widgets.Panel(root.transform, "TimeBarBack", new Vector2(0.5f, 0), new Vector2(420, 22), new Vector2(0, 40), Color.FromHex("#10141F"), radius: 11, outline: 4);
        var bar = GameObject.CreateUI("TimeBar", barBack.transform);
        bar.rectTransform!.Stretch(4);
        panel.timeBar = bar.AddComponent<Image>();
        panel.timeBar.color = Color.FromHex("#FFD25A");
        panel.timeBar.cornerRadius = 7;
        panel.timeBar.type = ImageType.Filled;
        panel.timeBar.fillMethod = FillMethod.Horizontal;
        panel.timeBar.raycastTarget = false;
    }
}
