/*
 * Writes out the game's two pieces of music as text that a ChiptuneSong turns into sound. Bass and
 * arpeggio read the same chord string, so they change harmony together, while the melody is
 * written separately and has to be kept in step by hand. SoundBank.Generate calls both methods
 * with its sample rate and turns each result into a clip.
 */
namespace Hordebreak.Game.Content.Audio;

/// <summary>The two pieces of music, written out as note lines.</summary>
internal static class Songs
{
    /// <summary>The home view: an easy-going tune in C major, 16 bars at 105 BPM (about 37 s a loop).</summary>
    public static ChiptuneSong Menu(int rate)
    {
        // One chord a bar: sixteen names for the sixteen bars given to the song below.
        const string chords = "C Am F G C Am F G F G Em Am F G C G";
        // The number after each colon is a length in sixteenths, and each quoted melody string
        // fills one bar: 4 + 4 + 6 + 2 = 16 in the first. The bass figure also adds up to 16.
        return new ChiptuneSong(SoundNames.MenuMusic, rate, 105, 16, 0.95f)
            .Melody(Instrument.Lead, 0.3f, string.Join(' ',
                "E5:4 G5:4 C6:6 -:2", "B5:2 A5:2 G5:4 E5:6 -:2", "F5:4 A5:4 C6:4 A5:4", "G5:6 F5:2 E5:4 D5:4",
                "E5:4 G5:4 C6:4 E6:4", "D6:2 C6:2 B5:4 A5:6 -:2", "A5:4 C6:4 F5:4 A5:4", "G5:8 -:4 D5:4",
                "C6:6 A5:2 F5:4 A5:4", "B5:6 G5:2 D5:4 G5:4", "E5:4 G5:4 B5:4 E6:4", "C6:6 B5:2 A5:8",
                "A5:4 F5:4 C6:4 A5:4", "B5:4 D6:4 G5:8", "E6:4 D6:2 C6:2 G5:4 E5:4", "D5:4 G5:4 B5:4 -:4"), transpose: -12)
            .Bass(0.36f, chords, "0:4 0:2 7:2 12:4 7:4")
            .Arpeggio(0.09f, chords, new[] { 0, 1, 2, 1 }, 72)
            .Drum(Instrument.Kick, 0.35f, "x-------x-------")
            .Drum(Instrument.Snare, 0.12f, "----x-------x---")
            .Drum(Instrument.Hat, 0.1f, "--x---x---x---x-");
    }

    /// <summary>A level: a driving tune in A minor, 24 bars at 147 BPM (about 39 s a loop), busier in its last part.</summary>
    public static ChiptuneSong Gameplay(int rate)
    {
        // Twenty-four chords in three groups of eight, again one a bar.
        const string chords = "Am F C G Am F G E  F G Am Am F G E E  Am F C G Dm F E E";
        // The hats make the last part busier: off-beats for the first 16 bars, then every
        // sixteenth from bar 16, at a lower level.
        return new ChiptuneSong(SoundNames.GameplayMusic, rate, 147, 24, 0.9f)
            .Melody(Instrument.Lead, 0.27f, string.Join(' ',
                "A4:2 C5:2 E5:2 A5:4 G5:2 E5:2 C5:2", "F5:4 E5:2 C5:2 A4:4 C5:4", "G5:2 E5:2 C5:2 E5:2 G5:4 C6:4", "B5:4 A5:2 G5:2 D5:8",
                "A5:2 A5:2 G5:2 A5:2 C6:4 A5:4", "F5:2 A5:2 C6:4 A5:2 F5:2 C5:4", "D5:2 G5:2 B5:4 D6:4 B5:4", "G#5:6 E5:2 B4:4 E5:4",
                "C5:8 A4:4 C5:4", "D5:8 B4:4 D5:4", "E5:6 D5:2 C5:4 B4:4", "A4:12 -:4",
                "F5:4 E5:4 D5:4 C5:4", "D5:4 E5:4 F5:4 G5:4", "G#5:8 B5:8", "E5:4 G#5:4 B5:4 E6:4",
                "A5:2 C6:2 E6:4 D6:2 C6:2 A5:4", "C6:2 A5:2 F5:4 A5:2 C6:2 F6:4", "E6:4 D6:2 C6:2 G5:4 E5:4", "D6:4 B5:2 G5:2 D5:4 G5:4",
                "F5:2 A5:2 D6:4 C6:2 A5:2 F5:4", "A5:4 C6:4 F6:4 C6:4", "B5:4 G#5:4 E5:4 B4:4", "E5:8 -:8"), transpose: -12)
            .Bass(0.38f, chords, "0:2 12:2 0:2 12:2 0:2 12:2 0:2 12:2")
            .Arpeggio(0.07f, chords, new[] { 0, 1, 2, 3 }, 72)
            .Drum(Instrument.Kick, 0.45f, "x---x---x---x---")
            .Drum(Instrument.Snare, 0.22f, "----x-------x---")
            .Drum(Instrument.Hat, 0.1f, "--x---x---x---x-", 0, 16)
            .Drum(Instrument.Hat, 0.08f, "xxxxxxxxxxxxxxxx", 16);
    }
}
