using System.Numerics;
using Hordebreak.Engine.Animation;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Tweening;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;

namespace Hordebreak.Game.Missions;

public sealed partial class MissionIngamePopup
{
    public const float FixerDelay = 0.8f;
    public const float FixerStep = 0.5f;
    public const float FixerGrowScale = 1.4f;

    private Action? onFixerGrown;
    private Action? onFixerFaded;
    private Action? onFixerShown;

    /// <summary>Which of the three ways the popup celebrates is showing (for the bot and the tests).</summary>
    public MissionPresentation Presentation { get; private set; }

    private void DisplayMission()
    {
        lightEndsAt = float.PositiveInfinity;
        fadeTarget = -1;
        normalFixerObject?.SetActive(false);
        rescueObject?.SetActive(false);
        lightSuccessDoAnim?.gameObject.SetActive(false);
        lightObject?.SetActive(false);
        titleMissionText?.text = Title;

        if (missionType == MissionType.Rescue && charConfig is not null)
        {
            ShowNewCharacter(charConfig.type);
        }
        else if (missionType == MissionType.Rescue)
        {
            ShowFreedCrew();
        }
        else
        {
            ShowFixed();
        }
    }

    private void ShowNewCharacter(Persistence.CharacterNameType type)
    {
        Presentation = MissionPresentation.NewCharacter;
        Dress(SquadTemplates.Rig(type), RigSkeletons.Idle, 0);
        infoRescueText?.text = isRescueAndOwner ? NewUnlockedText : NewAvailableText;
        if (lightSuccessDoAnim is { } flash)
        {
            flash.gameObject.SetActive(true);
            flash.rectTransform.KillTweens();
            flash.rectTransform.localScale = new Vector3(0.2f);
            flash.rectTransform.TweenScale(1.3f, LightSeconds).SetEase(Ease.OutQuad).SetUpdate(true);
        }

        lightEndsAt = world.Time.UnscaledTime + LightSeconds;
    }

    private void RevealNewCharacter()
    {
        rescueObject?.SetActive(true);
        fadeTarget = 1;
        lightObject?.SetActive(true);
        lightSuccessDoAnim?.gameObject.SetActive(false);
        ShowContinue(0);
        AudioManager.InstanceOrNull?.Shot(NewCharacterSound);
    }

    private void ShowFreedCrew()
    {
        Presentation = MissionPresentation.FreedCrew;
        Dress(MissionRigs.Crew(), RigSkeletons.Dances[Rng.Visual.Range(0, RigSkeletons.Dances.Length)], 1);
        infoRescueText?.text = RescueText;
        lightObject?.SetActive(true);
        rescueObject?.SetActive(true);
        AudioManager.InstanceOrNull?.Shot(SuccessSound);
        ShowContinue(ContinueDelay);
    }

    private void Dress(SkeletonData data, string animation, float alpha)
    {
        if (characterSkeleton is null)
        {
            return;
        }

        MissionRigs.Dress(characterSkeleton, data, animation);
        characterSkeleton.color = Color.white.WithAlpha(alpha);
    }

    // The mended object grows, fades out, comes back in its done look and settles.
    private void ShowFixed()
    {
        Presentation = MissionPresentation.Fixed;
        normalFixerObject?.SetActive(true);
        missionNameText?.text = currentMissionIngameInfo.name;
        if (normalMissionFixerImage is not { } picture)
        {
            return;
        }

        picture.rectTransform.KillTweens();
        picture.KillTweens();
        picture.gameObject.SetActive(true);
        picture.sprite = currentMissionIngameInfo.notAvailableSprite;
        picture.color = Color.white;
        picture.rectTransform.localScale = Vector3.One;
        picture.rectTransform.TweenScale(FixerGrowScale, FixerStep).SetDelay(FixerDelay).SetEase(Ease.InOutElastic).SetUpdate(true)
            .OnComplete(onFixerGrown ??= FixerGrown);
    }

    private void FixerGrown() =>
        normalMissionFixerImage?.TweenFade(0, FixerStep).SetEase(Ease.InOutSine).SetUpdate(true).OnComplete(onFixerFaded ??= FixerFaded);

    private void FixerFaded()
    {
        if (normalMissionFixerImage is not { } picture)
        {
            return;
        }

        picture.sprite = currentMissionIngameInfo.completedSprite;
        lightObject?.SetActive(true);
        picture.TweenFade(1, FixerStep).SetEase(Ease.InOutSine).SetUpdate(true).OnComplete(onFixerShown ??= FixerShown);
        ShowContinue(0);
        AudioManager.InstanceOrNull?.Shot(SuccessSound);
    }

    private void FixerShown() =>
        normalMissionFixerImage?.rectTransform.TweenScale(1, FixerStep).SetDelay(FixerStep).SetEase(Ease.InOutElastic).SetUpdate(true);
}

/// <summary>The popup's three ways of celebrating a finished mission.</summary>
public enum MissionPresentation
{
    Fixed,
    NewCharacter,
    FreedCrew,
}
