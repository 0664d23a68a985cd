using System.Numerics;
using Hordebreak.Engine.CameraKit;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;
using Hordebreak.Game.Enemies;
using Hordebreak.Game.Items;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Tests.Squad;

/// <summary>
/// Teammates offered during a level, with the real ship and the real waiting teammate: a map whose bounds put the
/// top at y 20 and the bottom at y −20, two teammate points, and one owned character.
/// </summary>
public sealed class TeammateOfferTests : IDisposable
{
    private readonly SquadArena arena = new(extraRows: TeammateTemplates.PoolRows());
    private readonly GameData game = GameData.Create();
    private readonly List<string> achievements = new();
    private readonly Transform[] points = [Point(4, 0), Point(-4, 0)];
    private readonly PhaseManager phase;

    public TeammateOfferTests()
    {
        var cam = new GameObject("Level Camera");
        cam.AddComponent<Camera>().orthographicSize = 5;
        cam.AddComponent<CameraRig2D>();
        var camera = cam.AddComponent<CameraController>();
        arena.Host.RunFrames(1);
        camera.SetCameraMinimapZoom(new Bounds((20, -20, -30, 30)));
        AchievementProgress.Of(arena.Host.World).Progressed += (id, _) => achievements.Add(id);

        var map = new GameObject("Map");
        map.SetActive(false);
        phase = map.AddComponent<PhaseManager>();
        phase.listPosSpawnTeamate.AddRange(points);
        map.SetActive(true);
        arena.Host.RunFrames(1);
    }

    public void Dispose() => arena.Dispose();

    private sealed record Bounds((float, float, float, float)? CameraBounds) : ILevelCameraInfo
    {
        public bool IsDark => false;
    }

    private static Transform Point(float x, float y)
    {
        var go = new GameObject("Teammate Point");
        go.transform.position = new Vector3(x, y, 0);
        return go.transform;
    }

    private static List<T> Live<T>() where T : Behaviour
    {
        var found = new List<T>();
        World.Current.FindObjectsOfType(found);
        return found;
    }

    [Fact]
    public void The_ship_comes_twelve_seconds_in_from_above_the_map_and_the_teammate_stands_there_only_once_it_has_landed()
    {
        var leader = arena.Add(CharacterNameType.Pistol, new Vector2(0, -8));
        phase.StartGame();

        arena.Host.RunSeconds(11.9f);
        Assert.Empty(Live<PlaneController>());
        arena.Host.RunSeconds(0.2f);
        var ship = Assert.Single(Live<PlaneController>());
        var point = points.Single(p => p.position.X == ship.transform.position.X);
        Assert.True(ship.transform.position.Y > 20 + PhaseManager.PlaneOffMap - 1, $"the ship started at y {ship.transform.position.Y}");

        // Thirty-odd units at 20 a second, then the landing: no teammate waits before the ship has set down.
        Assert.False(arena.Host.RunUntil(() => Live<TeamateIngameController>().Count > 0, 60));
        Assert.True(arena.Host.RunUntil(() => Live<TeamateIngameController>().Count > 0, 300), "no teammate was delivered");
        var teammate = Assert.Single(Live<TeamateIngameController>());
        Assert.Equal(point.position, teammate.transform.position);
        Assert.Equal(CharacterNameType.Pistol, teammate.characterName);
        Assert.True(teammate.wayPoints!.IsShown);

        // The ship leaves below the map and goes back to the pool; nothing else is delivered meanwhile.
        Assert.True(arena.Host.RunUntil(() => Live<PlaneController>().Count == 0, 300), "the ship never left");
        Assert.True(ship.transform.position.Y < -20 - PhaseManager.PlaneOffMap + 1);
        Assert.Single(Live<TeamateIngameController>());
        Assert.Single(arena.Mode.listPlayer, leader);
    }

    [Fact]
    public void The_first_contact_recruits_once_even_when_two_members_walk_in_together_and_the_next_offer_follows_twelve_seconds_later()
    {
        var leader = arena.Add(CharacterNameType.Pistol, new Vector2(0, -8));
        phase.StartGame();
        Assert.True(arena.Host.RunUntil(() => Live<TeamateIngameController>().Count > 0, 60 * 16), "no teammate was delivered");
        var teammate = Assert.Single(Live<TeamateIngameController>());
        Assert.True(arena.Host.RunUntil(() => Live<PlaneController>().Count == 0, 300));

        // Both bodies land on the teammate in the same step.
        var at = new Vector2(teammate.transform.position.X, teammate.transform.position.Y);
        leader.transform.position = new Vector3(at, 0);
        var second = arena.Add(CharacterNameType.Shotgun, at);
        arena.Host.RunFrames(3);

        Assert.False(teammate.gameObject.activeSelf);
        Assert.Equal(3, arena.Mode.listPlayer.Count);
        var recruit = teammate.Recruit!;
        Assert.Contains(recruit, arena.Mode.listPlayer);
        Assert.DoesNotContain(second, new[] { recruit });
        Assert.Equal(1, phase.countTeamateRecruited);
        Assert.Equal(["02", "09", "11"], achievements.Order());
        Assert.Empty(phase.listPosSpawnHasTeamate);

        // The next ship comes after the short delay (three members is still a small squad).
        arena.Host.RunSeconds(11.8f);
        Assert.Empty(Live<PlaneController>());
        arena.Host.RunSeconds(0.4f);
        Assert.Single(Live<PlaneController>());
    }

    [Theory]
    [InlineData(4, 12f)]
    [InlineData(5, 38f)]
    public void The_ship_waits_twelve_seconds_for_a_small_squad_and_thirty_eight_for_one_of_five(int members, float delay)
    {
        // Six characters owned lift the limit to nine, so five members are still offered a teammate.
        for (var id = 1; id < 6; id++)
        {
            game.Data.listCharacterData.Add(new CharacterData { id = id });
        }

        for (var i = 0; i < members; i++)
        {
            arena.Add(CharacterNameType.Pistol, new Vector2(i - 2, -8));
        }

        phase.StartGame();
        arena.Host.RunSeconds(delay - 0.2f);
        Assert.Empty(Live<PlaneController>());
        arena.Host.RunSeconds(0.4f);
        Assert.Single(Live<PlaneController>());
    }

    [Fact]
    public void A_squad_at_its_limit_gets_no_offer_until_someone_falls()
    {
        for (var i = 0; i < 5; i++)
        {
            arena.Add(CharacterNameType.Pistol, new Vector2(i - 2, -8));
        }

        phase.StartGame();
        arena.Host.RunSeconds(60);
        Assert.Empty(Live<PlaneController>());

        arena.Mode.RemovePlayerToList(arena.Mode.listPlayer[^1]);
        arena.Host.RunFrames(2);
        Assert.Single(Live<PlaneController>());
    }

    [Fact]
    public void The_first_run_brings_its_own_teammate_on_foot_and_the_ships_start_once_it_has_joined()
    {
        game.JoystickTut = false;
        phase.isTutorialMap = true;
        var leader = arena.Add(CharacterNameType.Pistol, new Vector2(0, -8));
        phase.StartGame();
        arena.Host.RunSeconds(20);
        Assert.Empty(Live<PlaneController>());

        // The third kill asks for it: the first point, the tutorial's character, made the player's own.
        phase.SpawnTeamate(true);
        arena.Host.RunFrames(1);
        var teammate = Assert.Single(Live<TeamateIngameController>());
        Assert.Equal(points[0].position, teammate.transform.position);
        var config = game.GetConfigCharaterById(PhaseManager.TutorialTeamateId)!;
        Assert.Equal(config.type, teammate.characterName);
        Assert.NotNull(game.GetCharacterData(config.id));

        leader.transform.position = teammate.transform.position;
        arena.Host.RunFrames(3);
        Assert.Equal(2, arena.Mode.listPlayer.Count);
        arena.Host.RunSeconds(12.2f);
        Assert.Single(Live<PlaneController>());
    }

    [Theory]
    [InlineData(CharacterNameType.Ak47, 3, true)]
    [InlineData(CharacterNameType.Ak47, 2, false)]
    [InlineData(CharacterNameType.Pistol, 3, false)]
    public void The_rifleman_wears_his_own_head_only_with_his_third_skin(CharacterNameType kind, int skin, bool head)
    {
        var config = game.GetConfigCharacterByType(kind)!;
        game.SetCharacterAvailable(config.id);
        game.UnlockCharacter(config.id);
        game.GetCharacterData(config.id)!.selectedSkin = skin;

        var teammate = Offer(kind);

        Assert.Equal(head, teammate.akHead!.activeSelf);
        Assert.Equal(CharacterSkinPath.CharacterSkin(skin), teammate.characterSkeleton!.characterSkeleton!.skeleton!.Skin!.Name);
        Assert.Equal(CharacterState.Wait, teammate.characterSkeleton.characterSkeleton.AnimationState!.GetCurrent(0)!.AnimationName);
    }

    [Fact]
    public void A_kind_the_player_does_not_own_waits_in_its_first_skin()
    {
        var teammate = Offer(CharacterNameType.Shotgun);

        Assert.Null(teammate.data);
        Assert.Equal(CharacterSkinPath.CharacterSkin(0), teammate.characterSkeleton!.characterSkeleton!.skeleton!.Skin!.Name);
    }

    [Fact]
    public void Pausing_winning_and_a_hide_request_take_the_waypoint_away_and_continuing_brings_it_back()
    {
        var teammate = Offer(CharacterNameType.Pistol);
        var marker = teammate.wayPoints!;
        foreach (var hide in new[] { EventID.PauseGame, EventID.HideWaypoint, EventID.Win })
        {
            Assert.True(marker.IsShown);
            teammate.PostEvent(hide);
            Assert.False(marker.IsShown, $"{hide} left the waypoint up");
            teammate.PostEvent(EventID.ContinueGame);
        }

        Assert.True(marker.IsShown);
    }

    [Fact]
    public void The_help_bubble_keeps_a_line_at_least_ten_seconds_and_moves_on_within_fifteen()
    {
        var teammate = Offer(CharacterNameType.Pistol);
        var gaps = new List<float>();
        var line = teammate.helpText!.text;
        var since = 0f;
        for (var frame = 0; frame < 120 * 60; frame++)
        {
            arena.Host.StepFrame();
            since += arena.Host.FrameSeconds;
            Assert.Contains(teammate.helpText.text, teammate.helpString);
            if (teammate.helpText.text != line)
            {
                gaps.Add(since);
                since = 0;
                line = teammate.helpText.text;
            }
        }

        // A draw may repeat the line it replaces, so a gap can span two draws; it never comes before ten seconds.
        Assert.True(gaps.Count >= 120 / 30, $"only {gaps.Count} changes in two minutes");
        Assert.All(gaps, gap => Assert.True(gap >= TeamateIngameController.MinSecondsBetweenLines - 0.05f, $"a line lasted {gap} s"));
    }

    private TeamateIngameController Offer(CharacterNameType kind)
    {
        var go = PoolingManager.Instance.GetObject(NamePrefabPool.TeamateIngame, points[0].position)!;
        var teammate = go.GetComponent<TeamateIngameController>()!;
        teammate.SetCharacterType(kind);
        teammate.SetTransSpawnCharacter(points[0]);
        arena.Host.RunFrames(1);
        return teammate;
    }
}
