using System.Collections;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Core;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Screens;

namespace Hordebreak.Showcase.EndLevel;

/// <summary>
/// Opens the end-of-level popups in turn and takes each away without its follow-up, since the follow-up would
/// load another scene. The waits count real time, like the popups' own.
/// </summary>
public sealed class EndLevelShowcaseDriver : Behaviour
{
    public const float WinSeconds = 7f;
    public const float LoseSeconds = 4.5f;
    public const float SkinSeconds = 3.5f;
    public const float RewardSeconds = 4.5f;

    private readonly Action<Component, object?> ignore = (_, _) => { };
    private SaveSnapshot? saved;

    protected override void OnEnable()
    {
        // The level's waypoint arrow would hear this; the bench has none, so it listens itself.
        this.RegisterListener(EventID.HideWaypoint, ignore);
        saved = SaveSnapshot.Take();
        StartCoroutine(Loop());
    }

    protected override void OnDisable()
    {
        this.RemoveListener(EventID.HideWaypoint, ignore);
        saved?.Restore();
    }

    private IEnumerator Loop()
    {
        var mode = ZombieModeManager.Instance;
        while (true)
        {
            mode.coinCollect = 1240;
            mode.diamonCollect = 5;
            mode.InscreaseScore(3870 - mode.score);
            yield return Show(WinPopup.Identifier, WinSeconds);

            // The revive count runs out by itself and hands over to the lose popup.
            CanvasManager.Push(RevivePopup.Identifier);
            yield return new WaitUntil(() => CanvasManager.IsPopupShow(LosePopup.Identifier));
            yield return new WaitForSecondsRealtime(LoseSeconds);
            CloseTop();

            yield return Show(NewUnlockItemPopup.Identifier, SkinSeconds, 0, 3, true);

            AddItemEffectManager.Instance.ShowItemsUI(ItemResourceType.Diamond, 50, 10, null);
            ToastMgr.Instance.Show("You got 3 Rockets", null);
            yield return new WaitForSecondsRealtime(RewardSeconds);
        }
    }

    private static IEnumerator Show(string identifier, float seconds, params object[] initParams)
    {
        CanvasManager.Push(identifier, initParams);
        yield return new WaitForSecondsRealtime(seconds);
        CloseTop();
    }

    private static void CloseTop()
    {
        if (CanvasManager.GetCurrentMenuByLayer(eUILayer.Popup) is { } top)
        {
            CanvasManager.PopSelf(top, false);
        }
    }
}
