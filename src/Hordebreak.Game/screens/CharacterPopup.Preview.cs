using System.Numerics;
using Hordebreak.Engine.Animation;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Tweening;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Content;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Screens;

/// <summary>The large preview: the character in the skin looked at, tinted by what the player owns, and how it comes on.</summary>
public sealed partial class CharacterPopup
{
    public const string WitchIntro = RigSkeletons.WitchIntro;
    public const int AkHeadCharacter = 1;
    public const int AkHeadSkin = 3;
    public const int DanceRounds = 3;

    public SkeletonGraphic? skeleton;

    /// <summary>The rifleman's night-vision head, drawn over the body for his fourth skin.</summary>
    public SkeletonGraphic? AKHead;

    public Image? portalWitchParticle;
    public Image? groundPortalBehideImage;
    public Image? fadePortalWitchImage;
    public GameObject? maskWitchCharacter;
    public UpgradeBurst? upgradeParticle;

    private bool characterChanged;
    private TrackEntry? dance;
    private Action<TrackEntry>? onDanceLap;

    /// <summary>Black with nothing to show, white when owned, the lock tint otherwise.</summary>
    public Color PreviewTint => charConfig is null || idSkinPreview < 0 || idSkinPreview >= SkinCount
        ? Color.black
        : isCharacterUnlocked ? Color.white : colorOnLock;

    public void SetMainCharacterSkin()
    {
        if (skeleton is null)
        {
            return;
        }

        if (indexCharPreview != previousIdCharPreview)
        {
            previousIdSkinPreview = -1;
            maskWitchCharacter?.SetActive(false);
            characterChanged = true;
            previousIdCharPreview = indexCharPreview;
        }

        var tint = PreviewTint;
        skeleton.color = tint;
        if (AKHead is not null)
        {
            AKHead.color = tint;
        }

        var skinChanged = idSkinPreview != previousIdSkinPreview;
        if (skinChanged)
        {
            AKHead?.gameObject.SetActive(false);
            var inRange = idSkinPreview >= 0 && idSkinPreview < SkinCount;
            var skin = CharacterSkinPath.CharacterSkin(inRange ? idSkinPreview : Math.Max(SkinCount - 1, 0));
            if (characterChanged)
            {
                MixSkinManager.SetSkeletonDataAsset(skeleton, SquadTemplates.Rig(charConfig?.type ?? CharacterNameType.Pistol), skin);
            }
            else
            {
                MixSkinManager.SetSkinSkeleton(skeleton, skin);
            }

            AKHead?.gameObject.SetActive(inRange && idPreview == AkHeadCharacter && idSkinPreview == AkHeadSkin);
            previousIdSkinPreview = idSkinPreview;
        }

        if (!skinChanged && !characterChanged)
        {
            return;
        }

        characterChanged = false;
        dance = null;
        if (charConfig?.type == CharacterNameType.Witch)
        {
            ComeThroughPortal();
        }
        else
        {
            maskWitchCharacter?.SetActive(false);
            portalWitchParticle?.gameObject.SetActive(false);
            groundPortalBehideImage?.gameObject.SetActive(false);
            PlayIntroThenIdle();
        }

        PlayShowClip();
    }

    /// <summary>The witch steps out of a portal: it opens under her while she plays her entrance, then closes behind her.</summary>
    private void ComeThroughPortal()
    {
        maskWitchCharacter?.SetActive(true);
        foreach (var part in Portal())
        {
            part.gameObject.SetActive(true);
            part.transform.localScale = Vector3.Zero;
            part.transform.TweenScale(1, 0.5f).SetEase(Ease.InOutQuad).SetUpdate(true);
        }

        MixSkinManager.SetAnimation(skeleton, WitchIntro, false, 1, _ =>
        {
            if (MixSkinManager.HasAnimation(skeleton, RigSkeletons.Idle2))
            {
                fadePortalWitchImage?.gameObject.SetActive(true);
                MixSkinManager.SetAnimation(skeleton, RigSkeletons.Idle2, false, 1, _ =>
                {
                    MixSkinManager.SetAnimation(skeleton, RigSkeletons.Idle, true);
                    CloseThePortal();
                });
            }
            else
            {
                fadePortalWitchImage?.gameObject.SetActive(false);
                MixSkinManager.SetAnimation(skeleton, RigSkeletons.Idle, true);
            }
        });
    }

    private void CloseThePortal()
    {
        fadePortalWitchImage?.gameObject.SetActive(false);
        foreach (var part in Portal())
        {
            part.transform.TweenScale(0, 0.5f).SetEase(Ease.InOutQuad).SetUpdate(true);
        }
    }

    private IEnumerable<Image> Portal()
    {
        if (portalWitchParticle is not null)
        {
            yield return portalWitchParticle;
        }

        if (groundPortalBehideImage is not null)
        {
            yield return groundPortalBehideImage;
        }
    }

    private void PlayIntroThenIdle()
    {
        if (MixSkinManager.HasAnimation(skeleton, RigSkeletons.Idle2))
        {
            MixSkinManager.SetAnimation(skeleton, RigSkeletons.Idle2, false, 1, _ => MixSkinManager.SetAnimation(skeleton, RigSkeletons.Idle, true));
        }
        else
        {
            MixSkinManager.SetAnimation(skeleton, RigSkeletons.Idle, true);
        }
    }

    /// <summary>A purchase is cheered: a dance picked at random, three times round, then back to standing.</summary>
    public void Dance()
    {
        Sound("Yeah");
        if (skeleton is null || MixSkinManager.IsCurrentAnimation(skeleton, RigSkeletons.Idle2))
        {
            return;
        }

        var name = RigSkeletons.Dances[Rng.Visual.Range(0, RigSkeletons.Dances.Length)];
        onDanceLap ??= OnDanceLap;
        dance = MixSkinManager.SetAnimation(skeleton, name, true, 1, onDanceLap);
    }

    private void OnDanceLap(TrackEntry entry)
    {
        if (entry == dance && entry.CompletedLoops >= DanceRounds)
        {
            dance = null;
            MixSkinManager.SetAnimation(skeleton, RigSkeletons.Idle, true);
        }
    }

    /// <summary>The upgrade burst and the witch's portal start from nothing each time the screen opens.</summary>
    private void StopEffects()
    {
        upgradeParticle?.Stop();
        foreach (var part in Portal())
        {
            part.KillTweens();
            part.transform.localScale = Vector3.Zero;
        }

        fadePortalWitchImage?.gameObject.SetActive(false);
    }

    private static void Sound(string name)
    {
        if (Core.AudioManager.TryGet(out var audio))
        {
            audio.Shot(name);
        }
    }
}
