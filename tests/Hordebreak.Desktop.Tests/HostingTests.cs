using Hordebreak.Desktop.Hosting;
using Hordebreak.Engine.Core;
using Hordebreak.Game;
using Hordebreak.Game.Content;
using Hordebreak.Showcase;
using Hordebreak.Showcase.Popup;

namespace Hordebreak.Desktop.Tests;

public sealed class HostingTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the GUID keeps saved data from passing
    /// between cases. Only the path is made here; a test that needs the directory beforehand must
    /// create it.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "hordebreak-desktop-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Parser tests never create the directory, and Directory.Delete throws on a missing path.
        if (Directory.Exists(dataDir))
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    private static (int Exit, HostOptions? Options, string Error) Parse(params string[] args)
    {
        HostOptions? seen = null;
        var error = new StringWriter();
        var command = HostCommand.Build(o =>
        {
            seen = o;
            return 0;
        }, error);
        var exit = DesktopApp.Invoke(command, args, new System.CommandLine.InvocationConfiguration { Output = TextWriter.Null, Error = error });
        return (exit, seen, error.ToString());
    }

    [Fact]
    public void TheCommandLineReadsEveryOptionAndDefaultsTheRest()
    {
        var (exit, o, _) = Parse();
        Assert.Equal(0, exit);
        // This relies on HostOptions comparing by value, and ties the parser's defaults to those
        // of a newly made instance.
        Assert.Equal(new HostOptions(), o);

        (exit, o, _) = Parse("--data-dir", "saves", "--seed", "42", "--scene", "showcase", "--capture", "shots", "--frames", "7", "--offline", "--verbose");
        Assert.Equal(0, exit);
        Assert.Equal(new HostOptions { DataDir = "saves", Seed = 42, Scene = "showcase", CaptureDir = "shots", Frames = 7, Offline = true, Verbose = true }, o);

        (exit, o, _) = Parse("--headless", "--seconds", "2.5");
        Assert.Equal(0, exit);
        Assert.True(o!.Headless);
        Assert.Equal(2.5f, o.Seconds);
    }

    [Theory]
    [InlineData("--frames 0 --capture shots", "--frames")]
    [InlineData("--headless --seconds 0", "--seconds")]
    [InlineData("--headless --seconds -3", "--seconds")]
    [InlineData("--headless --capture shots", "--capture")]
    public void ContradictoryOrEmptyValuesAreUsageErrors(string args, string mentioned)
    {
        // Splitting on spaces means no argument in the rows above can itself contain a space.
        var (exit, o, error) = Parse(args.Split(' '));
        Assert.Equal(ExitCodes.Usage, exit);
        Assert.Null(o);
        Assert.Contains(mentioned, error);
    }

    [Fact]
    public void AMalformedNumberIsRejectedBeforeAnythingRuns()
    {
        var (exit, o, _) = Parse("--seed", "many");
        Assert.Equal(ExitCodes.Usage, exit);
        Assert.Null(o);
    }

    public static TheoryData<string[], string> UsageErrors() => new()
    {
        { ["--frames", "many", "--capture", "shots"], "--frames" },
        { ["--headless", "--seconds", "soon"], "--seconds" },
        { ["--repeat", "2.5"], "--repeat" },
        { ["--bogus"], "--bogus" },
        { ["--headless", "--seconds", "1e30"], "at most 86400" },
        { ["--headless", "--seconds", "86401"], "at most 86400" },
        { ["--data-dir", ""], "--data-dir needs a directory" },
        { ["--data-dir", "  "], "--data-dir needs a directory" },
        { ["--capture", ""], "--capture needs a directory" },
        { ["--headless", "--autoplay", "--levels", "1", "--report", ""], "--report needs a file name" },
    };

    /// <summary>Every wrong command line exits 2, the usage code, with a line naming what is wrong; nothing runs.</summary>
    [Theory]
    [MemberData(nameof(UsageErrors))]
    public void MistypedUnknownEmptyOrAbsurdValuesAreUsageErrors(string[] args, string mentioned)
    {
        var (exit, o, error) = Parse(args);
        Assert.Equal(ExitCodes.Usage, exit);
        Assert.Null(o);
        Assert.Contains(mentioned, error, StringComparison.Ordinal);
    }

    [Fact]
    public void ADayOfGameTimeIsStillAHeadlessRun()
    {
        var (exit, o, _) = Parse("--headless", "--seconds", "86400");
        Assert.Equal(0, exit);
        Assert.Equal(HostOptions.MaxHeadlessSeconds, o!.Seconds);
    }

    private sealed class Ticker : Behaviour
    {
        /// <summary>
        /// Static because the scene delegate creates the component and the test holds no reference
        /// to it. The count therefore carries over between runs and must be set to zero before a
        /// run that checks it.
        /// </summary>
        public static int Updates;
        public static float LastTime;

        protected override void Update()
        {
            Updates++;
            LastTime = Hordebreak.Engine.Timing.Time.time;
        }
    }

    [Fact]
    public void AHeadlessRunStepsTheSceneForTheGameTimeAskedAndExitsCleanly()
    {
        Ticker.Updates = 0;
        var output = new StringWriter();
        var error = new StringWriter();
        var exit = HeadlessRunner.Run(
            new HostOptions { Headless = true, Seconds = 5, Scene = "ticking", DataDir = dataDir },
            new GameStart(w => w.Scenes.Register("ticking", _ => new GameObject("ticker").AddComponent<Ticker>()), _ => { }, "ticking"),
            output,
            error);

        Assert.Equal(ExitCodes.Ok, exit);
        // Five seconds at 60 frames a second is 300 updates. The last one reads 5, not 4.983, so
        // the clock has already advanced when Update runs: the first update sees 1/60.
        Assert.Equal(300, Ticker.Updates);
        Assert.Equal(5f, Ticker.LastTime, 3);
        Assert.Contains("300 frames", output.ToString());
        Assert.Equal(string.Empty, error.ToString());
    }

    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("a broken behaviour");
    }

    [Fact]
    public void APlainHeadlessRunThatSurvivedAnExceptionExitsWithTheExceptionsCode()
    {
        var output = new StringWriter();
        var exit = HeadlessRunner.Run(
            new HostOptions { Headless = true, Seconds = 0.1f, Scene = "throwing", DataDir = dataDir },
            new GameStart(w => w.Scenes.Register("throwing", _ => new GameObject("thrower").AddComponent<Thrower>()), _ => { }, "throwing"),
            output,
            TextWriter.Null);

        Assert.Equal(ExitCodes.Exceptions, exit);
        Assert.Contains("6 exceptions survived", output.ToString());
    }

    [Fact]
    public void AnUnknownSceneIsAClearUsageErrorInBothModesAndNothingOfTheGameIsMade()
    {
        // Counts calls to the delegate that makes the game's objects, across both runs below. Zero
        // at the end shows that the scene name is checked before anything is made.
        var made = 0;
        var game = new GameStart(_ => { }, _ => made++, "start");
        var error = new StringWriter();
        var headless = HeadlessRunner.Run(new HostOptions { Headless = true, Scene = "nowhere", DataDir = dataDir }, game, TextWriter.Null, error);
        Assert.Equal(ExitCodes.Usage, headless);
        Assert.Contains("Unknown scene 'nowhere'", error.ToString());

        // The windowed run answers before it opens any window, so this needs no display.
        error = new StringWriter();
        var windowed = WindowRunner.Run(new HostOptions { Scene = "nowhere", DataDir = dataDir }, game, error);
        Assert.Equal(ExitCodes.Usage, windowed);
        Assert.Contains("Unknown scene 'nowhere'", error.ToString());
        Assert.Equal(0, made);
    }

    [Theory]
    [InlineData("popup:Nope")]
    [InlineData("popup")]
    [InlineData("popup:")]
    public void APopupSceneWithoutAKnownScreenIsAUsageErrorThatListsTheScreensBeforeAnythingIsMade(string scene)
    {
        var made = 0;
        var game = new GameStart(ShowcaseScenes.RegisterWithGame, _ => made++, GameScenes.DefaultScene);
        foreach (var run in new Func<TextWriter, int>[]
        {
            error => HeadlessRunner.Run(new HostOptions { Headless = true, Scene = scene, DataDir = dataDir }, game, TextWriter.Null, error),
            error => WindowRunner.Run(new HostOptions { Scene = scene, DataDir = dataDir }, game, error),
        })
        {
            var error = new StringWriter();
            Assert.Equal(ExitCodes.Usage, run(error));
            var message = error.ToString();
            Assert.Contains($"Unknown scene '{scene}'", message);
            foreach (var screen in GameScreens.Identifiers())
            {
                Assert.Contains(PopupScene.SceneName(screen), message);
            }

            // Only the family asked about: the rest of the scenes would bury the screens.
            Assert.DoesNotContain("showcase", message);
        }

        Assert.Equal(0, made);
    }

    [Fact]
    public void ADamagedPreferenceFileIsReportedAtStartAndTheGameStillRuns()
    {
        Directory.CreateDirectory(dataDir);
        File.WriteAllText(Path.Combine(dataDir, "prefs.json"), "{\"version\":1,\"values\":{\"music\":");
        var error = new StringWriter();

        var exit = HeadlessRunner.Run(
            new HostOptions { Headless = true, Seconds = 0.5f, Scene = "ticking", DataDir = dataDir },
            new GameStart(w => w.Scenes.Register("ticking", _ => new GameObject("ticker").AddComponent<Ticker>()), _ => { }, "ticking"),
            TextWriter.Null,
            error);

        Assert.Equal(ExitCodes.Ok, exit);
        Assert.Contains("prefs.json", error.ToString());
        Assert.Single(Directory.GetFiles(dataDir, "prefs.json.damaged-*"));
    }

    [Fact]
    public void ASecondCopyOnTheSameDataFolderSaysSoAndExits1InEveryModeBeforeAnythingIsMade()
    {
        var made = 0;
        var game = new GameStart(w => w.Scenes.Register("start", _ => { }), _ => made++, "start");
        using (Hordebreak.Engine.Platform.DataDirectoryLock.TryTake(dataDir, out _))
        {
            var runs = new (string Mode, Func<TextWriter, int> Run)[]
            {
                ("headless", e => HeadlessRunner.Run(new HostOptions { Headless = true, DataDir = dataDir }, game, TextWriter.Null, e)),
                ("level run", e => LevelRunner.Run(new HostOptions { Headless = true, Levels = [1], DataDir = dataDir }, game, TextWriter.Null, e)),

                // The windowed run answers before it opens any window, so this needs no display.
                ("window", e => WindowRunner.Run(new HostOptions { DataDir = dataDir }, game, e)),
            };
            foreach (var (mode, run) in runs)
            {
                var error = new StringWriter();
                Assert.Equal(1, run(error));
                Assert.Contains($"Another copy of the game is already running on the data folder '{Path.GetFullPath(dataDir)}'", error.ToString());
                Assert.True(made == 0, mode);
            }
        }

        // Let go of, the folder is the next run's.
        Assert.Equal(ExitCodes.Ok, HeadlessRunner.Run(new HostOptions { Headless = true, Seconds = 0.1f, DataDir = dataDir }, game, TextWriter.Null, TextWriter.Null));
        Assert.Equal(1, made);
    }

    [Fact]
    public void WithoutASceneTheGamesDefaultIsLoaded()
    {
        // The options name no scene, so GameStart's last argument decides. Comparing the whole
        // list catches the wrong scene as well as a second load.
        var loaded = new List<string>();
        var exit = HeadlessRunner.Run(
            new HostOptions { Headless = true, Seconds = 0.1f, DataDir = dataDir },
            new GameStart(
                w =>
                {
                    w.Scenes.Register("first", _ => loaded.Add("first"));
                    w.Scenes.Register("other", _ => loaded.Add("other"));
                },
                _ => { },
                "first"),
            TextWriter.Null,
            TextWriter.Null);
        Assert.Equal(ExitCodes.Ok, exit);
        Assert.Equal(["first"], loaded);
    }

    /// <summary>
    /// A part frame counts as a whole one: 0.02 s is 1.2 frames and gives 2. The float 1f / 60f
    /// lies slightly above a true sixtieth, so rounding up without any tolerance in double
    /// precision would give 2 where 1 is wanted.
    /// </summary>
    [Theory]
    [InlineData(5f, 300)]
    [InlineData(1f / 60f, 1)]
    [InlineData(0.02f, 2)]
    [InlineData(10f, 600)]
    public void HeadlessFrameCountCoversTheTimeWithoutAnExtraFrame(float seconds, int frames) =>
        Assert.Equal(frames, HeadlessRunner.FrameCount(seconds));

    [Fact]
    public void WarningsAndErrorsReachStandardErrorButInformationOnlyWhenVerbose()
    {
        // Each pass gets its own logger and writer, so text from the first pass cannot satisfy the
        // second.
        foreach (var verbose in new[] { false, true })
        {
            var logger = new Logger();
            var error = new StringWriter();
            ConsoleLogEcho.Attach(logger, error, verbose);
            logger.Write(LogLevel.Info, "loaded level");
            logger.Write(LogLevel.Warning, "odd value");
            logger.Write(LogLevel.Error, "bad map");
            var text = error.ToString();
            Assert.Contains("odd value", text);
            Assert.Contains("bad map", text);
            // The flag is itself the expected answer: the information line must be absent when it
            // is false and present when it is true.
            Assert.Equal(verbose, text.Contains("loaded level"));
        }
    }
}
