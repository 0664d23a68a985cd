using System.Numerics;
using Hordebreak.Engine.Animation;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Tweening;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Platform;
using Hordebreak.Game.Screens;
using Hordebreak.Game.Services;

namespace Hordebreak.Game.Missions;

/// <summary>
/// Celebrates a finished room mission while the game waits: a freed new character, a freed crew member dancing,
/// or the mended object turning into its done look. Continuing (after an advert from the second level on)
/// hands the room its next mission and opens the booster slot machine, the mission's prize.
/// </summary>
public sealed partial class MissionIngamePopup : AnimatedPopup
{
    public const string Identifier = MissionInLevelController.PopupIdentifier;
    public const string Title = "MISSION COMPLETE";
    public const string NewUnlockedText = "NEW UNLOCKED";
    public const string NewAvailableText = "NEW AVAILABLE";
    public const string RescueText = "RESCUE";
    public const string NewCharacterSound = "YeahBonus";
    public const string SuccessSound = "MissionNormalSuccess";

    /// <summary>Real seconds of the flash before a new character shows.</summary>
    public const float LightSeconds = 1f;

    /// <summary>Real seconds before a freed crew member's popup can be continued.</summary>
    public const float ContinueDelay = 2f;

    public MissionType missionType;
    public MissionIngameInfo currentMissionIngameInfo = new();
    public List<Action>? closeEvent;
    public CharConfig? charConfig;
    public bool isRescueAndOwner;

    public Text? titleMissionText;
    public Button? continuesButton;
    public GameObject? lightObject;
    public GameObject? normalFixerObject;
    public Image? normalMissionFixerImage;
    public Text? missionNameText;
    public GameObject? rescueObject;
    public Text? infoRescueText;
    public Image? lightSuccessDoAnim;
    public SkeletonGraphic? characterSkeleton;

    private bool continuing;
    private float lightEndsAt = float.PositiveInfinity;
    private float continueAt = float.PositiveInfinity;
    private float fadeTarget = -1;

    protected override bool PausesGame => true;

    public static void Register(ResourceRegistry resources) =>
        resources.Register(CanvasManager.DefaultUIPath + Identifier, MissionIngamePopupScreen.Build, active: false, rect: true);

    public override void Init(object[] initParams)
    {
        if (initParams.Length >= 3)
        {
            missionType = initParams[0] is MissionType type ? type : MissionType.NormalFixer;
            currentMissionIngameInfo = initParams[1] as MissionIngameInfo ?? new MissionIngameInfo();
            closeEvent = initParams[2] as List<Action>;
        }

        charConfig = missionType == MissionType.Rescue && initParams.Length >= 4 ? initParams[3] as CharConfig : null;
        isRescueAndOwner = missionType == MissionType.Rescue && initParams.Length >= 5 && initParams[4] is true;

        if (API.TryGet(out var api))
        {
            api.ShowBanner(BannerPosition.Bottom, AnalyticID.BannerPlaceID.None);
        }

        continuing = false;
        continueAt = float.PositiveInfinity;
        continuesButton?.gameObject.SetActive(false);
        lightObject?.SetActive(false);
        DisplayMission();
    }

    /// <summary>The continue button: from the second level on an advert comes first; closing follows either way, once.</summary>
    public void ContinuesButtonClick()
    {
        if (continuing)
        {
            return;
        }

        continuing = true;
        if ((GameData.I?.CurrentLevel ?? 0) <= 0 || !API.TryGet(out var api))
        {
            Pop();
            return;
        }

        api.ShowFull(_ => Pop(), AnalyticID.InterPlaceID.TaskIngameCompleted);
    }

    protected override void OnDisable()
    {
        if (API.TryGet(out var api))
        {
            api.HideBanner();
        }

        base.OnDisable();
    }

    protected override void OnClosed()
    {
        base.OnClosed();
        if (closeEvent is not null)
        {
            MissionInLevelController.InvokeCompleted(closeEvent);
        }

        PhaseManager.InstanceOrNull?.ActiveNextMission();
        CanvasManager.Push(SlotMachineBoosterItemPopup.Identifier);
    }

    protected override void Update()
    {
        var now = world.Time.UnscaledTime;
        if (now >= lightEndsAt)
        {
            lightEndsAt = float.PositiveInfinity;
            RevealNewCharacter();
        }

        if (now >= continueAt)
        {
            continueAt = float.PositiveInfinity;
            continuesButton?.gameObject.SetActive(true);
        }

        FadeOpacity();
    }

    private void ShowContinue(float after) => continueAt = world.Time.UnscaledTime + after;

    // The character's opacity eases toward its target each frame and snaps once close.
    private void FadeOpacity()
    {
        if (fadeTarget < 0 || characterSkeleton is null)
        {
            return;
        }

        var c = characterSkeleton.color;
        var a = c.a + ((fadeTarget - c.a) * MathF.Min(1, 2 * world.Time.UnscaledDeltaTime));
        if (MathF.Abs(fadeTarget - a) <= 0.05f)
        {
            a = fadeTarget;
            fadeTarget = -1;
        }

        characterSkeleton.color = c.WithAlpha(a);
    }
}
