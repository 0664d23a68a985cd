using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Enemies;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Screens;

namespace Hordebreak.Showcase.Hud;

/// <summary>
/// Plays the parts of a level that feed the HUD, on a loop: kills raise the score and fill the kill bar, a boss
/// arrives and is worn down, the power bar charges, items cool down and picked-up items come and go, streak
/// shouts and bombs turn up. It only calls the HUD and the game mode; the player's save is never touched.
/// </summary>
public sealed class HudShowcaseDriver : Behaviour
{
    public const float Cycle = 14f;
    public const int KillsToBoss = 24;

    /// <summary>The achievement the showcase's boss (the third) advances when it falls.</summary>
    public const string BossAchievement = "24";

    private static readonly ItemIngameType[] Pickups = [ItemIngameType.Shockware, ItemIngameType.BlackHole, ItemIngameType.FreezeArea, ItemIngameType.Shield];
    private static readonly BossInfor Boss = new() { bossType = BossType.Boss_3 };
    private static readonly BossInfor[] Bosses = [Boss, new() { bossType = BossType.Boss_7 }];

    public bool inLevel;

    private readonly Action noMission = static () => { };
    private float clock;
    private float nextKill;
    private int kills;
    private bool bossUp;
    private int pickup;
    private int shout;

    protected override void Start()
    {
        var menu = GameplayMenu.I;
        if (menu is null)
        {
            return;
        }

        // The showcase chooses the view itself instead of going through a first run's tutorial start.
        menu.CancelInvoke();
        GameplayMenu.isGamePlay = inLevel;
        menu.CheckContent();
        if (inLevel)
        {
            menu.characterPowerObject?.SetActive(true);
            var hud = GamePlayUI.Instance;
            hud.ActiveZombieProgress(true);
            hud.SetUpBossProgress(Bosses);
            hud.CheckZombieProgress(0, KillsToBoss);
            hud.ShowRoomTitle("Staff Kitchen");

            // A first run keeps the floating pad hidden until the first touch; the showcase wants it in view.
            hud.floatingJoystick?.background?.gameObject.SetActive(true);
        }
    }

    protected override void Update()
    {
        if (!inLevel || !GamePlayUI.TryGet(out var hud))
        {
            return;
        }

        var mode = ZombieModeManager.Instance;
        var before = clock;
        clock += Time.deltaTime;
        var t = clock % Cycle;
        var was = before % Cycle;

        if (clock >= nextKill)
        {
            nextKill = clock + (bossUp ? 0.35f : 0.16f);
            mode.InscreaseScore(10 + (5 * (kills % 4)));

            // Kills count for the achievements as in a level, so their notices stack up over the HUD.
            AchievementProgress.Add("12");
            AchievementProgress.Add("03");
            if (!bossUp)
            {
                kills = Math.Min(kills + 1, KillsToBoss);
                hud.CheckZombieProgress(kills, KillsToBoss);
            }
        }

        // The stock shouts in turn, so both scripts show up.
        if (Crossed(was, t, 0.9f) || Crossed(was, t, 6.5f) || Crossed(was, t, 12f))
        {
            hud.ActiveKillTextEffect(hud.killTextStrings[shout++ % hud.killTextStrings.Length]);
        }

        if (Crossed(was, t, 4.2f))
        {
            bossUp = true;
            hud.ActiveBossNotifi(true, Boss);
        }

        if (bossUp)
        {
            var hp = Math.Clamp(1f - ((t - 4.2f) / 5f), 0f, 1f);
            hud.CheckBossProgress((long)(hp * 5000), 5000);
        }

        if (Crossed(was, t, 9.4f))
        {
            bossUp = false;
            kills = 0;
            AchievementProgress.Add(BossAchievement);
            hud.ActiveBossNotifi(false, null);
            hud.CheckZombieProgress(0, KillsToBoss);
        }

        if (Crossed(was, t, 0.3f) || Crossed(was, t, 7.3f))
        {
            hud.CheckPowTime(t < 7 ? 5 : 0, 5);
        }

        Items(hud, mode, was, t);
    }

    private void Items(GamePlayUI hud, ZombieModeManager mode, float was, float t)
    {
        var slots = hud.listUseItemIngameSlot;
        if (Crossed(was, t, 0.5f) && slots.Count > 0)
        {
            slots[0].BeginCooldown(6);
        }

        if (Crossed(was, t, 2.5f) && slots.Count > 1)
        {
            slots[1].BeginCooldown(8.5f);
        }

        if (Crossed(was, t, 1.2f) || Crossed(was, t, 6.2f) || Crossed(was, t, 11.2f))
        {
            hud.SetItemUseSlot3(Pickups[pickup++ % Pickups.Length]);
            mode.CollectBoom(1);
        }

        if (Crossed(was, t, 3.6f))
        {
            hud.SetItemUseSlot3(ItemIngameType.None);
            hud.ActiveMissionIngame(noMission);
        }

        if (Crossed(was, t, 8.8f))
        {
            hud.DisableMissionIngame();
        }
    }

    /// <summary>True on the frame the loop's clock passes <paramref name="at"/>.</summary>
    private static bool Crossed(float was, float now, float at) => was < at && now >= at || (now < was && at <= now);
}
