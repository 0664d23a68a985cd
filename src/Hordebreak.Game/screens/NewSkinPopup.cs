using System.Globalization;
using Hordebreak.Engine.Animation;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Screens;

/// <summary>
/// The offer of a character just freed from a cage: it stands there in its first skin, with its diamond price,
/// and the way out shows only after a few seconds of real time, so the offer is seen before it can be waved off.
/// A character the player owns already is not sold again.
/// </summary>
public sealed class NewSkinPopup : AnimatedPopup
{
    public const string Identifier = "Popup/NewCharacterPopup";
    public const float NoThanksAfterSeconds = 3f;
    public const string FirstSkin = "B0";

    public int characterIndex;
    public CharacterConfig? characterConfig;
    public Button? nothanksButton;
    public Button? buyWithDiamondButton;
    public Text? valueDiamondText;
    public Text? nameText;
    public SkeletonGraphic? skeletonGraphic;

    private float noThanksAt = float.PositiveInfinity;

    public static void Register(ResourceRegistry resources) =>
        resources.Register(CanvasManager.DefaultUIPath + Identifier, NewSkinPopupScreen.Build, active: false, rect: true);

    public override void Init(object[] initParams)
    {
        characterIndex = initParams is [int id, ..] ? id : 0;
        var data = GameData.I;
        characterConfig = data?.ListCharacterConfig();
        var config = characterConfig is { } list && characterIndex >= 0 && characterIndex < list.charConfig.Count ? list.charConfig[characterIndex] : null;
        if (config is not null && skeletonGraphic is not null)
        {
            MixSkinManager.SetSkeletonDataAsset(skeletonGraphic, SquadTemplates.Rig(config.type), FirstSkin);
            MixSkinManager.SetAnimation(skeletonGraphic, RigSkeletons.Idle, true);
        }

        if (nameText is not null)
        {
            nameText.text = config?.nameCharater ?? string.Empty;
        }

        // The screen is up before it is handed its character, so the price is written here rather than on showing.
        if (valueDiamondText is not null)
        {
            valueDiamondText.text = CharacterUpgrade.CharacterPrice(characterIndex).ToString(CultureInfo.InvariantCulture);
        }

        var owned = data?.IsCharacterUnlocked(characterIndex) ?? false;
        buyWithDiamondButton?.gameObject.SetActive(!owned);
        nothanksButton?.gameObject.SetActive(owned);
        noThanksAt = owned ? float.PositiveInfinity : Time.unscaledTime + NoThanksAfterSeconds;
    }

    protected override void Update()
    {
        if (Time.unscaledTime >= noThanksAt)
        {
            noThanksAt = float.PositiveInfinity;
            nothanksButton?.gameObject.SetActive(true);
        }
    }

    public void BuyWithDiamond()
    {
        if (GameData.I is not { } data || !CharacterUpgrade.BuyCharacterWithDiamonds(data, characterIndex))
        {
            return;
        }

        var type = CharacterUpgrade.TypeOf(data, characterIndex);
        data.PostEvent(EventID.UpdatePlayerStats, type);
        data.PostEvent(EventID.UpdateData);
        Pop();
        PhaseManager.InstanceOrNull?.SpawnNewCharacter(characterIndex);
        if (AudioManager.TryGet(out var audio))
        {
            audio.Shot("Yeah");
        }
    }

    public void NoThanks() => Pop();
}
