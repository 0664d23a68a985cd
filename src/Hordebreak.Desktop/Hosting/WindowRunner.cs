using Hordebreak.Autoplay;
using Hordebreak.Desktop.Art;
using Hordebreak.Desktop.Audio;
using Hordebreak.Desktop.Display;
using Hordebreak.Desktop.Drawing;
using Hordebreak.Desktop.Input;
using Hordebreak.Desktop.Text;
using Hordebreak.Engine.Audio;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Input;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Platform;
using Hordebreak.Game.Services;
using Raylib_cs;

namespace Hordebreak.Desktop.Hosting;

/// <summary>
/// The windowed run: opens the window, feeds input, steps the world and draws it, until the window is
/// closed; or, for a capture, for a set number of frames on a fixed 1/60 s clock, saving screenshots.
/// </summary>
public static class WindowRunner
{
    public const string Title = "Hordebreak";
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>How much of a frame the art still unpainted may take, so the home view keeps its frame rate meanwhile.</summary>
    private static readonly TimeSpan PaintBudget = TimeSpan.FromMilliseconds(4);

    /// <summary>Runs the window; <paramref name="environment"/> answers for the process's environment (tests ask other displays).</summary>
    public static int Run(HostOptions options, GameStart game, TextWriter error, Func<string, string?>? environment = null)
    {
        // From the first moment: a signal during the start ends the run before its first frame, through its own exit.
        using var stop = StopSignal.Listen();

        // Before any window: a second copy on the same folder is told so on the terminal, and nothing opens.
        using var folder = GameSession.TakeDataFolder(options, error);
        if (folder is null)
        {
            return ExitCodes.DataFolderInUse;
        }

        using var world = new World(options.Seed, GameSession.CreatePlatform(options));

        // Registered before the first scene is built, so a scene that starts its music at once is heard.
        using var audio = new RaylibAudioOutput(world.Logger);
        world.SetService<IAudioOutput>(audio);

        // Settle the scene before any window appears: a wrong name is answered at once, with no flash of a window.
        var scene = GameSession.ChooseScene(world, options, game, error);
        if (scene is null)
        {
            return ExitCodes.Usage;
        }

        var capture = options.CaptureDir is not null;
        string? captureDir = null;
        if (capture)
        {
            captureDir = Path.GetFullPath(options.CaptureDir!);
            if (OutputPaths.CaptureFolderProblem(captureDir) is { } unwritable)
            {
                error.WriteLine(unwritable);
                return ExitCodes.Usage;
            }
        }

        // Asked before the window library starts: it crashes when the display is missing instead of failing.
        if (OperatingSystem.IsLinux() && DisplayCheck.Problem(environment ?? Environment.GetEnvironmentVariable, DisplayCheck.TryOpenX) is { } noDisplay)
        {
            error.WriteLine(noDisplay);
            return ExitCodes.NoDisplay;
        }

        Raylib.SetTraceLogLevel(options.Verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);

        // Opening the window and making the game's objects each took a quarter of a second or more, and neither
        // needs the other, so the objects are made on a thread of their own meanwhile; this thread leaves the world
        // alone until they are done. The font needs no window until its upload either.
        var runObjects = OnOwnThread(world, game.CreateRunObjects);
        var fontPath = GameFont.FindFontFile(AppContext.BaseDirectory);
        var fontRaster = Task.Run(() => GameFont.Rasterise(fontPath));
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
        using var raster = fontRaster.GetAwaiter().GetResult();
        runObjects.GetAwaiter().GetResult();
        if (!Raylib.IsWindowReady())
        {
            error.WriteLine($"Could not open a window: {DisplayCheck.Advice}.");
            return ExitCodes.NoDisplay;
        }

        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            if (!capture)
            {
                // The player's window from the last run; a capture keeps its fixed window so pictures compare.
                var display = new WindowDisplayControl();
                world.SetService<IDisplayControl>(display);
                display.Apply(DisplaySettings.Of(world));
            }

            world.Scenes.LoadSceneNow(scene);
            return Loop(world, options, captureDir, audio, raster, fontPath, error, stop);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Runs <paramref name="make"/> on a new thread with the world current there, a thread that ends with it, so
    /// no pooled thread is left with the world as its current one; the task carries what it threw.
    /// </summary>
    private static Task OnOwnThread(World world, Action<World> make)
    {
        var done = new TaskCompletionSource();
        var thread = new Thread(() =>
        {
            world.MakeCurrent();
            try
            {
                make(world);
                done.SetResult();
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        })
        {
            Name = "Game start",
            IsBackground = true,
        };
        thread.Start();
        return done.Task;
    }

    private static int Loop(World world, HostOptions options, string? captureDir, RaylibAudioOutput audio, FontRaster? fontRaster, string? fontPath, TextWriter error, StopSignal stop)
    {
        void Warn(string message) => world.Logger.Write(LogLevel.Warning, message);

        using var font = GameFont.Load(fontRaster, fontPath, Warn);
        using var atlas = new SpriteAtlas(SpriteArtRegistry.CreateDefault(), Warn);
        var painting = true;

        var renderer = new FrameRenderer(atlas, new TextPainter(font));
        var bridge = new InputBridge();
        var input = InputState.Of(world);
        var bot = options.Autoplay ? new AutoplayBot(world) : null;
        var saveAt = captureDir is null ? [] : CaptureSchedule.FramesToSave(options.Frames);
        var nextSave = 0;
        var frame = 0;

        // What the window was last frame; the game hears about a change once, not every frame. The first frame
        // only sets the starting point, so a window that opens unfocused (a capture under a bare X server) reports nothing.
        bool? wasFocused = null;
        var wasMinimised = false;
        var frameTimes = new FrameTimeLog(message => world.Logger.Write(LogLevel.Info, message));

        while (!Raylib.WindowShouldClose() && !stop.Requested)
        {
            var workStart = System.Diagnostics.Stopwatch.GetTimestamp();
            if (captureDir is null && Raylib.IsKeyPressed(KeyboardKey.F11))
            {
                DisplaySettings.Of(world).ToggleFullScreen(world);
            }

            var width = Raylib.GetScreenWidth();
            var height = Raylib.GetScreenHeight();
            var viewport = Viewport.Fit(width, height, Canvas.DefaultReferenceResolution);

            world.MakeCurrent();
            var minimised = Raylib.IsWindowMinimized();
            var focused = Raylib.IsWindowFocused();
            if (minimised != wasMinimised)
            {
                wasMinimised = minimised;
                AppLifecycle.Pause(world, minimised);
            }

            if (wasFocused is { } before && before != focused)
            {
                AppLifecycle.Focus(world, focused);
            }

            wasFocused = focused;
            bridge.Feed(input, viewport);
            bot?.Tick();

            // A capture steps a fixed 1/60 s so the same seed gives the same pictures on any machine.
            var delta = captureDir is null ? FrameClock.Clamp(Raylib.GetFrameTime()) : HeadlessRunner.FrameSeconds;
            world.Step(delta);
            audio.Pump();

            // The first frame paints only the art it shows; the rest is painted a little each frame after it.
            if (painting && frame > 0)
            {
                painting = atlas.PaintSome(PaintBudget);
            }

            Raylib.BeginDrawing();
            renderer.Draw(world, viewport, width, height);
            frame++;
            Raylib_cs.Image? shot = null;
            if (captureDir is not null && nextSave < saveAt.Length && saveAt[nextSave] == frame)
            {
                shot = Grab();
            }

            var submitted = System.Diagnostics.Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            frameTimes.Presented(workStart, submitted);
            if (shot is { } image)
            {
                if (!Screenshot.Save(image, Path.Combine(captureDir!, CaptureSchedule.FileName(frame)), Console.Out, error))
                {
                    return ExitCodes.WriteFailed;
                }

                nextSave++;
            }

            if (frame == 1)
            {
                // Opened once the first frame is up rather than before the window: finding out that there is
                // no sound device takes a tenth of a second. A sound the first frame asked for opened it already.
                audio.Open();
            }

            if (captureDir is not null && frame >= options.Frames)
            {
                break;
            }
        }

        // The game showed the problems on its own screen while the window was up; the exit code says so too.
        return ContentFailures.In(world).Count == 0 ? ExitCodes.Ok : ExitCodes.ContentBroken;
    }

    /// <summary>Reads the frame before it is presented: after the swap the back buffer holds nothing reliable.</summary>
    private static Raylib_cs.Image Grab()
    {
        Rlgl.DrawRenderBatchActive();
        return Raylib.LoadImageFromScreen();
    }
}
