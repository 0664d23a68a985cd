namespace Hordebreak.Game.Level;

/// <summary>
/// The analytics names of a best wave beaten or lost, "win_time_wave_12" and "failed_time_wave_13": a wave
/// ends in the middle of a fight, so the names of every wave a save can reach are made before it starts
/// (<see cref="Prepare"/>, as a level loads).
/// </summary>
public static class WaveEventNames
{
    public const string WonPrefix = "win_time_wave_";
    public const string FailedPrefix = "failed_time_wave_";

    // Waves are counted over all five levels; a record past these is still named, only made when it comes.
    private const int Made = 64;

    private static readonly string[] Won = Make(WonPrefix);
    private static readonly string[] Failed = Make(FailedPrefix);

    /// <summary>Makes the names now if they are not made yet.</summary>
    public static void Prepare() => _ = Won.Length + Failed.Length;

    public static string WaveWon(int wave) => Name(Won, WonPrefix, wave);

    public static string WaveFailed(int wave) => Name(Failed, FailedPrefix, wave);

    private static string Name(string[] made, string prefix, int wave) =>
        (uint)wave < (uint)made.Length ? made[wave] : prefix + wave.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string[] Make(string prefix)
    {
        var names = new string[Made];
        for (var i = 0; i < Made; i++)
        {
            names[i] = prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return names;
    }
}
