using Hordebreak.Engine.Animation;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Platform;
using Hordebreak.Game.Services;

namespace Hordebreak.Game.Screens;

/// <summary>
/// Announces a skin found in the level before the level's result: the crew member shows it off, and claiming
/// it goes on to the win or the lose popup. The skin itself was granted when it was picked up.
/// </summary>
public sealed class NewUnlockItemPopup : AnimatedPopup
{
    public const string Identifier = ZombieModeManager.NewUnlockItemPopup;
    public const string SkinPrefix = "B";

    public int charId;
    public int skinId;
    public bool isWin;
    public SkeletonGraphic? characterSkeleton;
    public Button? claimButton;

    public static void Register(ResourceRegistry resources) =>
        resources.Register(CanvasManager.DefaultUIPath + Identifier, NewUnlockItemPopupScreen.Build, active: false, rect: true);

    public override void Init(object[] initParams)
    {
        if (initParams.Length >= 3)
        {
            charId = Convert.ToInt32(initParams[0], System.Globalization.CultureInfo.InvariantCulture);
            skinId = Convert.ToInt32(initParams[1], System.Globalization.CultureInfo.InvariantCulture);
            isWin = initParams[2] is true;
        }

        if (API.TryGet(out var api))
        {
            api.ShowBanner(BannerPosition.Bottom, AnalyticID.BannerPlaceID.None);
        }

        ShowCharacter();
    }

    public void ClaimButtonClick()
    {
        if (API.TryGet(out var api))
        {
            api.HideBanner();
        }

        Pop();
    }

    protected override void OnClosed()
    {
        base.OnClosed();
        // Pushed from the close handler rather than the button, so the result follows once this
        // popup has closed.
        CanvasManager.Push(isWin ? WinPopup.Identifier : LosePopup.Identifier);
    }

    private void ShowCharacter()
    {
        if (characterSkeleton is null)
        {
            return;
        }

        // Falls back to the pistol character when the game data or the id's config is missing.
        var kind = GameData.I?.GetConfigCharaterById(charId)?.type ?? CharacterNameType.Pistol;
        var data = RigSkeletons.Build(kind.ToString());
        var skin = SkinPrefix + skinId;
        // A skinId of 3 looks for "B3"; a rig without that skin wears its default one.
        characterSkeleton.initialSkinName = data.FindSkin(skin) is not null ? skin : SkeletonData.DefaultSkinName;
        characterSkeleton.skeletonData = data;
        // Runs after the skin name and data are assigned and before the dance is set on the
        // animation state.
        characterSkeleton.Initialize(true);
        characterSkeleton.AnimationState?.SetAnimation(0, RigSkeletons.Dances[0], true);
    }
}
