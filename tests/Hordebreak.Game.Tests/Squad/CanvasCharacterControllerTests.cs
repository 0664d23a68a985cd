/*
 * Checks the health bar that floats over a character: its fill, the strip that lags behind a loss,
 * its colours, the boss report and the row of status icons. Bars come from Enemy(), which builds
 * them on a bare object with a full width of 2. The tests push health or icons in, step the
 * headless host by simulated time and read widths and active flags back. The moments checked sit
 * just before and just after a timer should end, so a change to a bar timing must be matched here.
 */
using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Content;
using Hordebreak.Game.Enemies;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Tests.Squad;

public sealed class CanvasCharacterControllerTests : IDisposable
{
    private readonly HeadlessHost host = new(seed: 3, frameSeconds: 0.01f);

    public void Dispose() => host.Dispose();

    private static CanvasCharacterController Enemy(bool boss = false)
    {
        var body = new GameObject("zombie");
        return CanvasCharacterTemplate.Build(body, 2, boss);
    }

    [Fact]
    public void A_loss_drops_the_bar_at_once_and_the_lag_strip_follows_after_a_fifth_of_a_second_then_all_hides()
    {
        // Times below count from the hit: a wait of 0.2 s, a shrink that has ended by 0.35 s, then
        // about a second before hiding.
        var bar = Enemy();
        host.RunFrames(1);
        var full = bar.sizeDeltaFillHealth.X;
        Assert.Equal(2, full);
        Assert.False(bar.IsShown);

        bar.UpdateDisplayHealth(60, 100);
        Assert.True(bar.IsShown);
        // 60 of 100 on a bar 2 wide is 1.2, while the strip still stands at 2.
        Assert.Equal(0.6f * full, bar.BarWidth, 4);
        Assert.Equal(full, bar.LagWidth, 4);

        host.RunSeconds(0.19f);
        Assert.Equal(full, bar.LagWidth, 4);
        host.RunSeconds(0.06f);
        Assert.InRange(bar.LagWidth, 0.6f * full, full - 0.01f);
        host.RunSeconds(0.1f);
        Assert.Equal(0.6f * full, bar.LagWidth, 4);

        // Shown a second after the strip settled (at 0.3 s), gone just after.
        host.RunSeconds(0.9f);
        // 1.25 s after the hit, and 1.4 s at the next check, on either side of the expected 1.3 s.
        Assert.True(bar.IsShown);
        host.RunSeconds(0.15f);
        Assert.False(bar.IsShown);
    }

    [Fact]
    public void A_gain_fills_both_bars_and_a_hit_in_between_starts_the_wait_again()
    {
        var bar = Enemy();
        host.RunFrames(1);
        bar.UpdateDisplayHealth(40, 100);
        host.RunSeconds(0.5f);
        bar.UpdateDisplayHealth(90, 100);
        Assert.Equal(1.8f, bar.BarWidth, 4);
        Assert.Equal(1.8f, bar.LagWidth, 4);

        host.RunSeconds(0.8f);
        bar.UpdateDisplayHealth(70, 100);
        // By now 1.6 s have passed since the gain but 0.8 s since the hit, so the bar shows only
        // because the hit restarted its countdown.
        host.RunSeconds(0.8f);
        Assert.True(bar.IsShown);
        Assert.Equal(1.4f, bar.LagWidth, 4);
        host.RunSeconds(0.6f);
        Assert.False(bar.IsShown);

        // A maximum of zero must give an empty bar, not a division by zero.
        bar.UpdateDisplayHealth(5, 0);
        Assert.Equal(0, bar.BarWidth);
    }

    [Fact]
    public void The_bar_is_green_with_the_squads_lag_colour_over_a_member_and_red_over_an_enemy()
    {
        var enemy = Enemy();
        var arena = new SquadArena();
        try
        {
            var member = arena.Add(CharacterNameType.Pistol, Vector2.Zero).canvasCharacterController!;
            Assert.Equal(member.greenHealthSprite, member.fillHealthImage!.sprite);
            Assert.Equal(Color.FromHex("#EC6234"), member.fillHealthFakeImage!.color);
        }
        finally
        {
            arena.Dispose();
        }

        Assert.Equal(enemy.redHealthSprite, enemy.fillHealthImage!.sprite);
        Assert.Equal(Color.FromHex("#FFB444"), enemy.fillHealthFakeImage!.color);
    }

    [Fact]
    public void Only_a_boss_bar_tells_the_hud()
    {
        var boss = Enemy(boss: true);
        var other = Enemy();
        host.RunFrames(1);
        var told = new List<(long, long)>();
        BossHealthRelay.Of(host.World).BossHealthChanged += (c, m) => told.Add((c, m));
        other.UpdateDisplayHealth(10, 50);
        // The ordinary enemy is hurt first, so a report from it would stand at the head of the
        // list and fail the comparison.
        boss.UpdateDisplayHealth(700, 1000);
        Assert.Equal([(700L, 1000L)], told);
    }

    [Fact]
    public void A_status_icon_shows_at_the_front_of_the_row_for_its_time_and_then_goes()
    {
        var bar = Enemy();
        host.RunFrames(1);
        Assert.All(bar.listStatsSlot, s => Assert.False(s.gameObject.activeSelf));
        var shield = bar.listStatsSlot.Single(s => s.Matches(ItemIngameType.Shield));
        var poison = bar.listStatsSlot.Single(s => s.Matches(BuffDebuffType.PoisonDebuff));

        bar.ActiveItem(ItemIngameType.Shield, 1);
        host.RunFrames(1);
        bar.ActiveBuffAndDebuff(BuffDebuffType.PoisonDebuff, 3);
        // None must light no icon; the count of active slots further down would catch one, as it
        // would still be running.
        bar.ActiveBuffAndDebuff(BuffDebuffType.None, 3);
        host.RunFrames(1);
        Assert.Equal(0, poison.transform.GetSiblingIndex());
        Assert.True(shield.gameObject.activeSelf);

        // Side by side over the bar, the newest on the left.
        Assert.True(poison.transform.localPosition.X < shield.transform.localPosition.X);
        // Two icons are centred as a pair, so their offsets cancel out; a lone icon sits at 0.
        Assert.Equal(0, poison.transform.localPosition.X + shield.transform.localPosition.X, 4);

        host.RunSeconds(1.05f);
        Assert.False(shield.gameObject.activeSelf);
        Assert.True(poison.gameObject.activeSelf);
        Assert.Equal(0, poison.transform.localPosition.X, 4);
        Assert.Single(bar.listStatsSlot, s => s.gameObject.activeSelf);

        // Shown again while showing: the count starts over.
        host.RunSeconds(1.5f);
        // Poison has run about 2.6 s of its 3 s. On the old count it would end within half a
        // second, so being active 0.9 s later proves the restart.
        bar.ActiveBuffAndDebuff(BuffDebuffType.PoisonDebuff, 1);
        host.RunSeconds(0.9f);
        Assert.True(poison.gameObject.activeSelf);
        host.RunSeconds(0.2f);
        Assert.False(poison.gameObject.activeSelf);
    }
}
