using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Input;
using Hordebreak.Engine.Timing;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Screens;
using Hordebreak.Game.Tests.Persistence;

namespace Hordebreak.Game.Tests.Screens;

/// <summary>
/// A headless world with a save of its own, the gameplay menu registered and a game mode that opens it, as the
/// gameplay scene does. <paramref name="prepare"/> edits the save before the menu first shows.
/// </summary>
internal sealed class HudRig : IDisposable
{
    private readonly SaveDirectory save = new();
    private Vector2 pointer;
    private bool held;

    public HudRig(bool tutorialDone = true, Action<GameData>? prepare = null)
    {
        Host = save.StartWorld();
        PointerRouter.Of(Host.World);
        Host.BeforeFrame += () =>
        {
            var input = InputState.Of(Host.World);
            input.PointerPosition = pointer;
            input.SetButton(0, held);
        };
        Data = GameData.Create();
        Data.JoystickTut = tutorialDone;
        prepare?.Invoke(Data);
        GameplayMenuScreen.Register(Host.World.Resources);
        Mode = new GameObject("Mode").AddComponent<ZombieModeManager>();
        Phase = new GameObject("Map").AddComponent<PhaseManager>();
        Host.RunFrames(1);
        Menu = GameplayMenu.I!;
        Hud = GamePlayUI.Instance;
    }

    public HeadlessHost Host { get; }

    public GameData Data { get; }

    public ZombieModeManager Mode { get; }

    /// <summary>A phase manager on an empty map: enough to see the level start.</summary>
    public PhaseManager Phase { get; }

    public GameplayMenu Menu { get; }

    public GamePlayUI Hud { get; }

    public List<(EventID Id, float At)> Posted { get; } = new();

    /// <summary>Records every post of the given events, with the game time it came at.</summary>
    public void Watch(params EventID[] ids)
    {
        foreach (var id in ids)
        {
            EventDispatcher.RegisterListener(id, (_, _) => Posted.Add((id, Time.time)));
        }
    }

    /// <summary>A popup at <paramref name="identifier"/> that keeps the parameters of every push.</summary>
    public List<object[]> RegisterProbe(string identifier)
    {
        var pushes = new List<object[]>();
        Host.World.Resources.Register(CanvasManager.DefaultUIPath + identifier, new Prefab(identifier, go =>
        {
            var probe = go.AddComponent<ProbePopup>();
            probe._UILayer = eUILayer.Popup;
            probe.Pushes = pushes;
        }, rect: true));
        return pushes;
    }

    /// <summary>Holds the pointer at a canvas point for a frame (a touch down).</summary>
    public void Touch(Vector2 at)
    {
        pointer = at;
        held = true;
        Host.RunFrames(1);
    }

    public void Dispose()
    {
        Host.Dispose();
        save.Dispose();
    }

    private sealed class ProbePopup : BaseUIMenu
    {
        public List<object[]> Pushes { get; set; } = new();

        public override void Init(object[] initParams) => Pushes.Add(initParams);
    }
}
