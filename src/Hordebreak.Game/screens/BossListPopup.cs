using System.Globalization;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Screens;

/// <summary>
/// The bosses of the game, one card each in the order of the boss list: those beaten in colour with how often,
/// the others a dark shape with a question mark, so the list teases what is still to come.
/// </summary>
public sealed class BossListPopup : AnimatedPopup
{
    public const string Identifier = "Popup/BossListPopup";
    public const string Unknown = "???";

    public static readonly Color Hidden = Color.FromHex("#1B1F2A");

    public BossCard[] cards = [];
    public Button? closeButton;

    public static void Register(ResourceRegistry resources) =>
        resources.Register(CanvasManager.DefaultUIPath + Identifier, BossListScreen.Build, active: false, rect: true);

    public override void Init(object[] initParams)
    {
        foreach (var card in cards)
        {
            card.Show(GameData.I?.BossDefeatTimes(card.bossID) ?? 0);
        }
    }
}

/// <summary>One boss's card in the boss list.</summary>
public sealed class BossCard
{
    public int bossID;
    public string nameBoss = string.Empty;
    public Graphic? portrait;
    public Text? nameText;
    public Text? beatenText;
    public GameObject? unknownMark;

    public void Show(int beatenTimes)
    {
        var beaten = beatenTimes > 0;
        if (portrait != null)
        {
            portrait.color = beaten ? Color.white : BossListPopup.Hidden;
        }

        if (nameText != null)
        {
            nameText.text = beaten ? nameBoss : BossListPopup.Unknown;
        }

        if (beatenText != null)
        {
            beatenText.text = beaten ? "x" + beatenTimes.ToString(CultureInfo.InvariantCulture) : string.Empty;
        }

        unknownMark?.SetActive(!beaten);
    }
}
