using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Content;
using Hordebreak.Game.Level;
using Hordebreak.Game.Screens;

namespace Hordebreak.Game.Tests.Screens;

public sealed class WaypointArrowsTests
{
    [Theory]
    // Straight right, up and left of the view: the arrow stands on that edge's inset line (lower at the top, under
    // the HUD's bar), facing out.
    [InlineData(40, 0, 1920 - 120, 540, 0)]
    [InlineData(0, 30, 960, 1080 - 250, 90)]
    [InlineData(-40, 0, 120, 540, 180)]
    // Far down and to the right: the bottom edge is crossed first, so the arrow sits on it, at the ray's angle.
    [InlineData(20, -40, 960 + (420 * 0.5f), 120, -63.434948f)]
    public void An_off_screen_marker_gets_an_arrow_on_the_inset_edge_facing_it(float x, float y, float canvasX, float canvasY, float angle)
    {
        using var rig = new ArrowRig();
        var marker = rig.Marker(new Vector3(x, y, 0), WaypointIndicator.TeammateIcon);
        marker.Show();

        rig.Host.RunFrames(1);

        var arrow = Assert.Single(rig.Shown());
        Assert.Equal(canvasX, arrow.Position.X, 1);
        Assert.Equal(canvasY, arrow.Position.Y, 1);
        Assert.Equal(angle, arrow.Angle, 2);
        Assert.Equal(WaypointIndicator.TeammateIcon, arrow.Icon);
    }

    [Fact]
    public void Markers_on_screen_hidden_or_pooled_away_draw_nothing_and_each_shown_one_gets_its_own_arrow()
    {
        using var rig = new ArrowRig();
        var onScreen = rig.Marker(new Vector3(3, 2, 0), WaypointIndicator.MissionIcon);
        var hidden = rig.Marker(new Vector3(50, 0, 0), WaypointIndicator.MissionIcon);
        var pooled = rig.Marker(new Vector3(-50, 0, 0), WaypointIndicator.AirDropIcon);
        var right = rig.Marker(new Vector3(0, 50, 0), WaypointIndicator.TeammateIcon);
        var left = rig.Marker(new Vector3(0, -50, 0), WaypointIndicator.AirDropIcon);
        foreach (var m in new[] { onScreen, hidden, pooled, right, left })
        {
            m.Show();
        }

        hidden.Hide();
        pooled.gameObject.SetActive(false);
        rig.Host.RunFrames(1);

        Assert.Equal(2, rig.Shown().Count);

        // Back from the pool, a marker waits for its owner to show it again.
        pooled.gameObject.SetActive(true);
        right.Hide();
        left.Hide();
        rig.Host.RunFrames(1);
        Assert.Empty(rig.Shown());
        Assert.False(pooled.IsShown);

        // The camera following the squad up to a marker puts it on screen and its arrow goes, while the marker
        // that was on screen falls out of view below and gets one.
        right.Show();
        rig.Host.RunFrames(1);
        Assert.Equal(90, Assert.Single(rig.Shown()).Angle, 2);
        rig.Camera.transform.position = new Vector3(0, 48, 0);
        rig.Host.RunFrames(1);
        Assert.True(Assert.Single(rig.Shown()).Angle < -80);
    }

    private sealed class ArrowRig : IDisposable
    {
        private readonly HudRig hud = new();
        private readonly WaypointArrow[] arrows;

        public ArrowRig()
        {
            var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
            Camera = cameraObject.AddComponent<Camera>();
            Camera.orthographicSize = 10;
            hud.Menu.Play();
            hud.Host.RunFrames(1);
            arrows = hud.Host.World.FindObjectOfType<WaypointArrows>()!.arrows;
        }

        public HeadlessHost Host => hud.Host;

        public Camera Camera { get; }

        public WaypointIndicator Marker(Vector3 at, string icon)
        {
            var go = new GameObject("Target");
            go.transform.position = at;
            var marker = go.AddComponent<WaypointIndicator>();
            marker.icon = icon;
            return marker;
        }

        public List<WaypointArrow> Shown() => arrows.Where(a => a.IsShown).ToList();

        public void Dispose() => hud.Dispose();
    }
}
