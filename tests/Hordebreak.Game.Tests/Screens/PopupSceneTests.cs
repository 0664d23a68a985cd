using Hordebreak.Engine.Core;
using Hordebreak.Engine.Platform;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Platform;
using Hordebreak.Game.Screens;
using Hordebreak.Game.Services;
using Hordebreak.Game.Tests.Persistence;
using Hordebreak.Showcase;
using Hordebreak.Showcase.Popup;

namespace Hordebreak.Game.Tests.Screens;

public sealed class PopupSceneTests
{
    public static TheoryData<string> Screens() => [.. GameScreens.Identifiers()];

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_screen_opens_on_top_of_the_home_view_without_a_complaint_and_leaves_the_save_as_it_was(string identifier)
    {
        using var save = new SaveDirectory();
        save.Session(data =>
        {
            data.Coin = 321;
            data.CurrentLevel = 1;
        });
        using var host = Start(save);

        // The start's own save goes out on the writer's thread: on the disk before the files are compared.
        SaveGameManager.I.Flush();
        var before = SaveFiles(save.Path);

        host.World.Scenes.LoadSceneNow(PopupScene.SceneName(identifier));
        host.RunSeconds(3);

        var top = CanvasManager.GetCurrentMenu(eUILayer.AlwaysOnTop);
        Assert.Equal(identifier, top?.UIIdentifier);
        Assert.True(top!.gameObject.activeInHierarchy);
        Assert.True(GameplayMenu.I!.menuContent!.activeInHierarchy, "the home view is not under the screen");
        Assert.Null(((HouseAdService)API.Instance.AdService!).ShowingFormat);
        Assert.Equal(0, host.World.ExceptionCount);
        Assert.DoesNotContain(host.World.Logger.Entries, e => e.Level != LogLevel.Info);

        // The win popup moves the level on and pays out, the others answer questions: none of it may reach the disk.
        Assert.Equal(before, SaveFiles(save.Path));
    }

    [Fact]
    public void The_win_popup_reports_the_level_its_table_entry_sets_up()
    {
        using var save = new SaveDirectory();
        using var host = Start(save);
        host.World.Scenes.LoadSceneNow(PopupScene.SceneName(WinPopup.Identifier));
        host.RunFrames(30);

        var win = Assert.IsType<WinPopup>(CanvasManager.GetCurrentMenuByLayer(eUILayer.Popup));
        Assert.Equal(PopupParameters.Score.ToString(System.Globalization.CultureInfo.InvariantCulture), win.txt_Score!.text);
        Assert.Equal("+" + PopupParameters.Diamonds, win.txtValueDiamon!.text);
        Assert.Equal("03:14", win.txt_SuvialTime!.text);
    }

    [Fact]
    public void The_game_scenes_register_their_screens_through_the_screen_list_alone()
    {
        // A screen registered anywhere else would open in the game but be missing from popup:ID.
        using var save = new SaveDirectory();
        using var host = Start(save);
        host.World.Scenes.LoadSceneNow(GameScenes.Splash);
        host.World.Scenes.LoadSceneNow(GameScenes.GamePlay);

        var registered = host.World.Resources.Paths
            .Where(p => p.StartsWith(CanvasManager.DefaultUIPath, StringComparison.Ordinal))
            .Select(p => p[CanvasManager.DefaultUIPath.Length..])
            .Order(StringComparer.Ordinal);
        Assert.Equal(registered, GameScreens.Identifiers());
        Assert.Subset(GameScreens.Identifiers().ToHashSet(), PopupParameters.Listed.ToHashSet());
    }

    private static HeadlessHost Start(SaveDirectory save)
    {
        // Online, as a player's machine is: the house ads load, so one popping up over the screen would show.
        var host = save.StartWorld();
        host.World.SetService(new ServicesOptions { Reachability = NetworkReachability.ReachableViaLocalAreaNetwork });
        GameBootstrap.Prepare(host.World);
        ShowcaseScenes.Register(host.World);
        return host;
    }

    private static List<(string Name, DateTime Written, string Bytes)> SaveFiles(string directory) =>
        [.. Directory.GetFiles(directory).Order(StringComparer.Ordinal)
            .Where(f => f.EndsWith(SaveGameManager.MANDATORY_SAVE_NAME, StringComparison.Ordinal) || f.EndsWith(SaveGameManager.OPTIONAL_SAVE_NAME, StringComparison.Ordinal))
            .Select(f => (Path.GetFileName(f), File.GetLastWriteTimeUtc(f), Convert.ToBase64String(File.ReadAllBytes(f))))];
}
