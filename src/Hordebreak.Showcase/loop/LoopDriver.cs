using System.Collections;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Core;
using Hordebreak.Game.Enemies;
using Hordebreak.Game.Level;
using Hordebreak.Game.Platform;
using Hordebreak.Game.Screens;
using Hordebreak.Game.Services;

namespace Hordebreak.Showcase.Loop;

/// <summary>
/// Plays the loop the way a quick player would: presses the buttons the screens offer, strikes down the room's
/// zombies one after the other through their own damage, and answers the house ads. It lives across the scene
/// loads a win and a replay make. Each stage is logged with its frame, so a capture can be aimed at it.
/// </summary>
public sealed class LoopDriver : Behaviour
{
    /// <summary>Real seconds a screen is left on view before the script answers it.</summary>
    public const float LookSeconds = 1.5f;

    /// <summary>Seconds between two strikes; slow enough to see each zombie fall.</summary>
    public const float StrikeInterval = 0.3f;

    /// <summary>Real seconds the win and lose popups are watched paying out.</summary>
    public const float PayoutSeconds = 6f;

    /// <summary>With none of the room's zombies up for this long, the next batch is called in at once.</summary>
    public const float HurrySeconds = 1.5f;

    private readonly List<ZombieBase> zombies = [];
    private SaveSnapshot? saved;

    public static LoopDriver Attach(World world)
    {
        var go = new GameObject(nameof(LoopDriver));
        world.Scenes.DontDestroyOnLoad(go);
        return go.AddComponent<LoopDriver>();
    }

    private static ZombieModeManager Mode => ZombieModeManager.Instance;

    private static HouseAdService? Ads => API.InstanceOrNull?.AdService as HouseAdService;

    protected override void OnEnable()
    {
        saved = SaveSnapshot.Take();
        StartCoroutine(Play());
    }

    // The host has no quit hook, so the save goes back when the round is over (or if the scene goes first).
    protected override void OnDisable() => saved?.Restore();

    private IEnumerator Play()
    {
        yield return WinTheFirstMap();
        yield return FallTwiceOnTheSecondMap();
        saved?.Restore();
        saved = null;
        Stage("home view of map 2 again: the loop is over");
    }

    /// <summary>A boss, its slot machine, the cleared room and the win popup's payout, then home to the next map.</summary>
    private IEnumerator WinTheFirstMap()
    {
        yield return Home(1);
        var room = PhaseManager.Instance.CurrentRoom!;
        yield return Strike(room, () => !room.isBossDead);

        ZombieBase? boss = null;
        yield return new WaitUntil(() => (boss = FirstRisen(room, bossOnly: true)) is not null);
        Stage("boss up");
        yield return new WaitForSecondsRealtime(LookSeconds);
        boss!.Hit(boss.currentHealth, false);

        yield return new WaitUntil(() => SlotMachineBoosterItemPopup.I is { AllReelsDone: true } machine && machine.getFreeButton1!.gameObject.activeSelf);
        Stage("slot machine stopped");
        yield return new WaitForSecondsRealtime(LookSeconds * 2);
        SlotMachineBoosterItemPopup.I!.getFreeButton1!.onClick.Invoke();
        yield return AnswerAdsUntil(() => !CanvasManager.IsPopupShow(SlotMachineBoosterItemPopup.Identifier));
        Stage("slot machine closed");

        yield return Strike(room, () => Mode.isWin);
        Stage("room cleared");
        yield return ClaimFoundSkin();
        yield return new WaitUntil(() => CanvasManager.IsPopupShow(WinPopup.Identifier));
        Stage("win popup");
        yield return new WaitForSecondsRealtime(PayoutSeconds);
        var win = (WinPopup)CanvasManager.GetCurrentMenuByLayer(eUILayer.Popup)!;
        var won = Mode;
        win.LoseItClick();
        yield return AnswerAdsUntil(Reloaded(won));
    }

    /// <summary>The squad falls and is revived by a video, falls again and lets the count run out; the loss pays and the map is replayed.</summary>
    private IEnumerator FallTwiceOnTheSecondMap()
    {
        yield return Home(2);
        var room = PhaseManager.Instance.CurrentRoom!;
        yield return Strike(room, () => room.killedZoombieCount >= 3);
        yield return KnockDown();
        Stage("revive popup");
        yield return new WaitForSecondsRealtime(LookSeconds);
        ((RevivePopup)CanvasManager.GetCurrentMenuByLayer(eUILayer.Popup)!).ClickBtnRevive();
        yield return AnswerAdsUntil(() => !CanvasManager.IsPopupShow(RevivePopup.Identifier));
        if (Mode.isLose)
        {
            // No video to be had (offline, say): the count ran out and the level is lost already.
            Stage("no video: the count ran out");
        }
        else
        {
            Stage("revived");
            var kills = room.killedZoombieCount;
            yield return Strike(room, () => room.killedZoombieCount >= kills + 3);
            yield return KnockDown();
            Stage("revive popup, left to run out");
        }

        yield return ClaimFoundSkin();
        yield return new WaitUntil(() => CanvasManager.IsPopupShow(LosePopup.Identifier));
        Stage("lose popup");
        yield return new WaitForSecondsRealtime(PayoutSeconds);
        var lost = Mode;
        ((LosePopup)CanvasManager.GetCurrentMenuByLayer(eUILayer.Popup)!).Replay();
        yield return AnswerAdsUntil(Reloaded(lost));
        yield return new WaitUntil(() => ZombieModeManager.InstanceOrNull is not null && !SceneLoadManager.Instance.isLoading);
    }

    /// <summary>Waits for the home view of map <paramref name="map"/>, looks at it, presses play and turns the booster down.</summary>
    private IEnumerator Home(int map)
    {
        yield return new WaitUntil(() => GameplayMenu.I is { } menu && menu.menuContent!.activeInHierarchy
            && ZombieModeManager.InstanceOrNull is { isPlayGame: false }
            && !SceneLoadManager.Instance.isLoading);
        Stage("home view of map " + map);
        yield return new WaitForSecondsRealtime(LookSeconds);
        yield return AnswerShowingAd();
        GameplayMenu.I!.playButton!.onClick.Invoke();

        BoosterItemPopup? offer = null;
        yield return new WaitUntil(() => (offer = CanvasManager.GetCurrentMenuByLayer(eUILayer.Popup) as BoosterItemPopup) is not null
            && offer.closeButton!.gameObject.activeSelf);
        Stage("booster offer");
        yield return new WaitForSecondsRealtime(LookSeconds);
        offer!.closeButton!.onClick.Invoke();
        yield return new WaitUntil(() => Mode.isPlayGame);
        Stage("level " + map + " started");
    }

    /// <summary>Strikes the room's risen zombies one at a time until <paramref name="done"/>, calling batches in when the floor is empty.</summary>
    private IEnumerator Strike(RoomController room, Func<bool> done)
    {
        var strike = new WaitForSeconds(StrikeInterval);
        var empty = 0f;
        while (!done() && !Mode.isLose)
        {
            var target = FirstRisen(room, bossOnly: false);
            if (target is null)
            {
                empty += StrikeInterval;
                if (empty >= HurrySeconds && !AnyUp(room))
                {
                    room.CheckCanSpawnZombie();
                    empty = 0;
                }
            }
            else
            {
                empty = 0;
                target.Hit(target.currentHealth, false);
            }

            yield return strike;
        }
    }

    // A squad just revived shrugs blows off for a moment: the blows go on until it falls.
    private IEnumerator KnockDown()
    {
        var again = new WaitForSeconds(StrikeInterval);
        while (!CanvasManager.IsPopupShow(RevivePopup.Identifier))
        {
            foreach (var member in Mode.listPlayerAlive.ToArray())
            {
                member.Hit(member.currentHealth);
            }

            yield return again;
        }
    }

    /// <summary>A skin picked up on the way is announced first; the script claims it.</summary>
    private IEnumerator ClaimFoundSkin()
    {
        if (!Mode.isNewHaveSkinUnlock)
        {
            yield break;
        }

        yield return new WaitUntil(() => CanvasManager.IsPopupShow(NewUnlockItemPopup.Identifier));
        Stage("new skin popup");
        yield return new WaitForSecondsRealtime(LookSeconds);
        ((NewUnlockItemPopup)CanvasManager.GetCurrentMenuByLayer(eUILayer.Popup)!).ClaimButtonClick();
    }

    /// <summary>Answers every house ad that comes up until <paramref name="done"/>: a video is watched to its end, anything else closed.</summary>
    private static IEnumerator AnswerAdsUntil(Func<bool> done)
    {
        while (!done())
        {
            if (Ads is { ShowingFormat: { } format } ads)
            {
                if (format == AdFormat.Rewarded)
                {
                    yield return new WaitUntil(() => ads.SecondsLeft <= 0);
                }

                yield return new WaitForSecondsRealtime(LookSeconds);
                ads.Close();
            }

            yield return null;
        }
    }

    /// <summary>Answers the ad up now, if any (the start-up one over the first home view).</summary>
    private static IEnumerator AnswerShowingAd() => AnswerAdsUntil(() => Ads is not { ShowingFormat: not null });

    /// <summary>True once the gameplay scene has been loaded again after <paramref name="before"/>.</summary>
    private static Func<bool> Reloaded(ZombieModeManager before) => () => ZombieModeManager.InstanceOrNull != before;

    private ZombieBase? FirstRisen(RoomController room, bool bossOnly)
    {
        zombies.Clear();
        world.FindObjectsOfType(zombies);
        foreach (var z in zombies)
        {
            if (z.roomController == room && !z.isDead && z.canAim && (!bossOnly || z is BossZombieBase))
            {
                return z;
            }
        }

        return null;
    }

    private bool AnyUp(RoomController room)
    {
        zombies.Clear();
        world.FindObjectsOfType(zombies);
        return zombies.Exists(z => z.roomController == room && !z.isDead);
    }

    private static void Stage(string name) => Log.Info($"loop: {name} (frame {Time.frameCount})");
}
