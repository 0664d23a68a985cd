namespace Hordebreak.Desktop.Hosting;

public static class ExitCodes
{
    public const int Ok = 0;

    /// <summary>The window or the drawing device could not be brought up.</summary>
    public const int NoDisplay = 1;

    /// <summary>Another copy of the game is running on the same data folder.</summary>
    public const int DataFolderInUse = 1;

    /// <summary>The command line asked for something that does not exist (an unknown scene, a bad value).</summary>
    public const int Usage = 2;

    /// <summary>A headless run or a level run finished, but an exception escaped into the frame loop on the way.</summary>
    public const int Exceptions = 3;

    /// <summary>The game's content (a level map, a configuration file) could not be loaded; the run stopped and named it.</summary>
    public const int ContentBroken = 4;

    /// <summary>What the run was asked to write (a screenshot, the level run's report) could not be written.</summary>
    public const int WriteFailed = 5;
}
