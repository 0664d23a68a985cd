using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Timing;
using Hordebreak.Engine.Tweening;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Core;
using Hordebreak.Game.Missions;

namespace Hordebreak.Game.Screens;

/// <summary>The HUD's passing effects: kill-streak shouts, the bonus level's timer, the resume countdown, the home badges.</summary>
public sealed partial class GamePlayUI
{
    public const string KillTextSound = "TextKillFX";
    public const float KillTextSeconds = 5f;
    public const float TimeupPulseSeconds = 0.4f;

    /// <summary>The achievements the third badge speaks for; the fourth has the rest (the bosses).</summary>
    public const int FirstAchievementsOnBadge = 23;
    public const float TimeupPulseScale = 1.2f;

    public static readonly Color TimeupColor = Color.FromHex("#FF3B30");

    public string[] killTextStrings = ["不可阻挡", "GODLIKE", "暴走", "大杀特杀", "妖怪般的杀戮"];

    public Text? killText;
    public Text? timeText;
    public CountdownContinue? countdownPanel;

    private readonly Action onTimeupPulseDone;

    // The shout comes down after its real seconds, counted here rather than by a routine made for every shout. It
    // is checked after the frame's updates, as the routine's wait was, and never in the frame the shout went up.
    private float killTextDownAt = float.PositiveInfinity;
    private int killTextUpFrame;

    public bool IsKillTextShowing => killText is not null && killText.gameObject.activeSelf;

    /// <summary>A streak shout; while one is up, the next is dropped. An empty text picks one of the stock shouts.</summary>
    public void ActiveKillTextEffect(string text)
    {
        if (killText is null || IsKillTextShowing || !isActiveAndEnabled)
        {
            return;
        }

        killText.text = string.IsNullOrEmpty(text) ? killTextStrings[Rng.Visual.Range(0, killTextStrings.Length)] : text;
        killText.gameObject.SetActive(true);
        var t = killText.transform;
        t.KillTweens();
        t.localScale = new System.Numerics.Vector3(0.4f);
        t.TweenScale(1, 0.35f).SetEase(Ease.OutBack).SetUpdate(true);
        if (AudioManager.TryGet(out var audio))
        {
            audio.Shot(KillTextSound);
        }

        killTextDownAt = world.Time.RealtimeSinceStartup + KillTextSeconds;
        killTextUpFrame = world.Time.FrameCount;
    }

    public void ActiveUILevelBonus()
    {
        ActiveZombieProgress(false);
        timeText?.gameObject.SetActive(true);
    }

    public void SetTimeText(string text)
    {
        if (timeText is not null)
        {
            timeText.text = text;
        }
    }

    /// <summary>The last seconds of a bonus level: the timer flashes red and swells once.</summary>
    public void EffectTimeTextTimeup()
    {
        if (timeText is null)
        {
            return;
        }

        var t = timeText.transform;
        t.KillTweens();
        t.localScale = System.Numerics.Vector3.One;
        timeText.color = TimeupColor;
        t.TweenScale(TimeupPulseScale, TimeupPulseSeconds).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo).OnComplete(onTimeupPulseDone);
    }

    /// <summary>Stops the game and counts down before play resumes (after the settings or buy popup closes in a level).</summary>
    public void StartCountdown()
    {
        Time.timeScale = 0;
        countdownPanel?.gameObject.SetActive(true);
    }

    /// <summary>
    /// The first two home badges are a lure that changes from visit to visit: off, either one or both, each a
    /// quarter of the time. Drawn from the looks' random source, so they never shift a seeded run.
    /// </summary>
    private void SetNotificationBadges()
    {
        var draw = Rng.Visual.Range(0, 4);
        SetBadge(0, (draw & 1) != 0);
        SetBadge(1, (draw & 2) != 0);
        SetAchievementBadges();
    }

    /// <summary>The third and fourth badges say an achievement waits to be collected: one of the first 23, or one of the rest.</summary>
    private void SetAchievementBadges()
    {
        var keeper = AchievementManager.InstanceOrNull;
        SetBadge(2, keeper?.HasUnclaimed(0, FirstAchievementsOnBadge) ?? false);
        SetBadge(3, keeper?.HasUnclaimed(FirstAchievementsOnBadge, int.MaxValue) ?? false);
    }

    private void SetBadge(int index, bool on)
    {
        if (index < buttonNotifications.Length)
        {
            buttonNotifications[index]?.SetActive(on);
        }
    }

    protected override void LateUpdate()
    {
        var time = world.Time;
        if (time.FrameCount > killTextUpFrame && time.RealtimeSinceStartup >= killTextDownAt)
        {
            killTextDownAt = float.PositiveInfinity;
            killText?.gameObject.SetActive(false);
        }
    }
}
