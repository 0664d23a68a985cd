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

    /// <summary>A level run finished, but an exception escaped into the frame loop on the way.</summary>
    public const int Exceptions = 3;
}
