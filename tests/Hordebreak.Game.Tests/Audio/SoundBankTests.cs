using System.Diagnostics;
using System.Text.RegularExpressions;
using Hordebreak.Engine.Audio;
using Hordebreak.Engine.Core;
using Hordebreak.Game.Content.Audio;
using Hordebreak.Game.Tests.Content;
using Xunit.Abstractions;

namespace Hordebreak.Game.Tests.Audio;

/// <summary>Generates the bank once for the whole class: it is the same bank every time.</summary>
public sealed class SoundBankFixture
{
    public SoundBankFixture()
    {
        // Times the generation all tests of the class share, so the speed check needs no extra run
        // of its own.
        var watch = Stopwatch.StartNew();
        Bank = SoundBank.Generate();
        GenerationTime = watch.Elapsed;
    }

    public SoundBank Bank { get; }

    public TimeSpan GenerationTime { get; }
}

// Alone, so the start-up time budget is measured on a machine that is not also running the other tests.
[Collection(AllocationMeasurements.Name)]
public sealed class SoundBankTests : IClassFixture<SoundBankFixture>
{
    private readonly SoundBank bank;
    private readonly SoundBankFixture fixture;
    private readonly ITestOutputHelper output;

    public SoundBankTests(SoundBankFixture fixture, ITestOutputHelper output)
    {
        this.fixture = fixture;
        this.output = output;
        bank = fixture.Bank;
    }

    /// <summary>
    /// Each name becomes its own test case, so a bad sound is reported by name and does not hide
    /// the ones after it.
    /// </summary>
    public static TheoryData<string> EffectNames => new(SoundNames.Effects.Concat(SoundNames.Unnamed));

    public static TheoryData<string> TrackNames => new(SoundNames.Tracks);

    [Fact]
    public async Task ABankMadeAheadIsTheOneTheWorldHandsOutAndAWorldWithABankIsGivenNoOther()
    {
        Task<SoundBank>? making;
        SoundBank handed;
        using (var ahead = new World())
        {
            SoundBank.MakeAhead(ahead);
            // Making ahead leaves its running task in the world as a service, which is how Of can
            // find it.
            making = ahead.GetService<Task<SoundBank>>();
            handed = SoundBank.Of(ahead);
        }

        using (var given = new World())
        {
            given.SetService(bank);
            SoundBank.MakeAhead(given);
            // A bank that is already set stops MakeAhead from starting a task, so no second bank
            // is generated.
            Assert.Null(given.GetService<Task<SoundBank>>());
            Assert.Same(bank, SoundBank.Of(given));
        }

        Assert.NotNull(making);
        // The same instance, not merely an equal one: Of handed out the task's result and did not
        // generate another bank.
        Assert.Same(await making, handed);
    }

    [Fact]
    public void Every_name_the_game_plays_has_a_clip()
    {
        // Effects and tracks are looked up separately, so a name is missing only when both lookups
        // come back empty.
        var missing = SoundNames.All.Where(n => bank.FindSound(n) is null && bank.FindTrack(n) is null).ToList();
        foreach (var name in missing)
        {
            output.WriteLine($"missing: {name}");
        }

        Assert.True(missing.Count == 0, "The bank lacks: " + string.Join(", ", missing));
    }

    /// <summary>
    /// The names the game's code asks for in so many words: a literal handed to a player of sounds, or a constant or
    /// property named for a sound. A name typed in the code but missing from the bank would play nothing.
    /// </summary>
    [Fact]
    public void Every_name_written_in_the_games_code_is_in_the_bank()
    {
        var calls = new Regex("""(?:\.Shot|\bShotAudioClip|\bShotAudioClipNoAdd|\bSound|\bPlayMusic)\(\s*"([^"]+)"|\b[A-Z]\w*(?:Sound|Music|Loop)\s*(?:=>|=)\s*"([^"]+)"|SoundNames\.(\w+)""");
        var asked = new SortedSet<string>(StringComparer.Ordinal);
        var code = Path.Combine(RepositoryRoot.Find(), "src", "Hordebreak.Game");
        foreach (var file in Directory.EnumerateFiles(code, "*.cs", SearchOption.AllDirectories))
        {
            var inSoundNames = Path.GetFileName(file) == "SoundNames.cs";
            foreach (var line in File.ReadLines(file))
            {
                if (inSoundNames || line.TrimStart().StartsWith("//", StringComparison.Ordinal))
                {
                    continue;
                }

                foreach (Match m in calls.Matches(line))
                {
                    asked.Add(m.Groups[1].Success ? m.Groups[1].Value : m.Groups[2].Success ? m.Groups[2].Value : NamedConstant(m.Groups[3].Value));
                }
            }
        }

        Assert.Contains("PlasmaGunShot", asked);
        asked.Remove(string.Empty);
        var missing = asked.Where(n => bank.FindSound(n) is null && bank.FindTrack(n) is null).ToList();
        Assert.True(missing.Count == 0, "The code asks for sounds the bank lacks: " + string.Join(", ", missing));
    }

    /// <summary>The value of a name constant of <see cref="SoundNames"/>; empty for its lists and helpers.</summary>
    private static string NamedConstant(string member) =>
        typeof(SoundNames).GetField(member) is { IsLiteral: true } f && f.GetRawConstantValue() is string s ? s : string.Empty;

    [Fact]
    public void The_bank_holds_only_listed_names_each_once()
    {
        var listed = SoundNames.All.ToHashSet();
        var held = bank.sounds.Select(s => s.name).Concat(bank.tracks.Select(t => t.name)).ToList();

        Assert.DoesNotContain(held, n => !listed.Contains(n));
        Assert.Equal(held.Count, held.Distinct().Count());
        // The set drops repeats, so equal counts prove that the list itself names nothing twice.
        Assert.Equal(listed.Count, SoundNames.All.Count());
        // A track must not be found as an effect as well, or one name would stand for two
        // different sounds.
        Assert.All(SoundNames.Tracks, t => Assert.Null(bank.FindSound(t)));
    }

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void Every_effect_is_audible_unclipped_and_of_a_sensible_length(string name)
    {
        var sound = bank.FindSound(name);
        Assert.NotNull(sound);
        Assert.NotEmpty(sound.clips);
        // Loops get a longer minimum, 0.5 s against 0.03 s for one-shots, and may run up to 4 s
        // instead of 3 s.
        var loop = bank.IsLoop(name);
        foreach (var clip in sound.clips)
        {
            Assert.Equal(name, clip.name);
            Assert.Equal(SoundBank.SampleRate, clip.frequency);
            Assert.False(clip.isStreamed);
            var (peak, rms, clipped) = Measure(clip.Samples);
            output.WriteLine($"{name}: {clip.length:0.000} s, peak {peak:0.000}, rms {rms:0.0000}");
            Assert.InRange(peak, 0.3f, 0.95f);
            Assert.True(rms >= 0.02f, $"{name} is too quiet to hear: rms {rms}");
            Assert.Equal(0, clipped);
            if (loop)
            {
                Assert.InRange(clip.length, 0.5f, 4f);
            }
            else
            {
                Assert.InRange(clip.length, 0.03f, 3f);
            }
        }
    }

    [Fact]
    public void Sounds_with_several_takes_differ_from_take_to_take()
    {
        var multi = bank.sounds.Where(s => s.clips.Count > 1).ToList();

        // Without this the loop below would pass on a bank where no sound has more than one take.
        Assert.NotEmpty(multi);
        foreach (var s in multi)
        {
            for (var i = 1; i < s.clips.Count; i++)
            {
                Assert.False(s.clips[0].Samples.SequenceEqual(s.clips[i].Samples), $"{s.name} take {i} repeats take 0");
            }
        }
    }

    [Fact]
    public void The_loops_are_the_music_and_the_running_engines()
    {
        // Sorted by character code, so the result depends neither on the order of the name list
        // nor on the machine's culture; a new loop belongs at its sorted place in the array below.
        var loops = SoundNames.All.Where(bank.IsLoop).OrderBy(n => n, StringComparer.Ordinal);

        Assert.Equal(
            new[] { "BGGameplay", "BGMenu", "BlackHoleActive", "FlameThrowerLoop", "FreezeAreaActive", "LightningLoop", "SpaceShipLoop" },
            loops);
    }

    [Theory]
    [MemberData(nameof(TrackNames))]
    public void Music_streams_for_at_least_half_a_minute_and_loops_without_a_seam(string name)
    {
        var track = bank.FindTrack(name);
        Assert.NotNull(track);
        var clip = track.track;
        Assert.True(bank.IsLoop(name));
        Assert.True(clip.isStreamed);
        Assert.InRange(clip.length, 30f, 180f);

        var all = new float[clip.SampleCount];
        var chunk = new float[4096];
        for (long pos = 0; pos < clip.SampleCount; pos += chunk.Length)
        {
            // The last read may return fewer samples than the chunk holds, so only the n that were
            // delivered are copied; the rest is left over from the read before.
            var n = clip.GetData(chunk, pos);
            chunk.AsSpan(0, n).CopyTo(all.AsSpan((int)pos));
        }

        var (peak, rms, clipped) = Measure(all);
        output.WriteLine($"{name}: {clip.length:0.00} s, peak {peak:0.000}, rms {rms:0.000}, clipped {clipped}");
        Assert.InRange(peak, 0.3f, 1f);
        Assert.True(rms >= 0.05f, $"{name} is too quiet: rms {rms}");
        // Music may touch full scale now and then, unlike effects: a track of 1,000,000 samples
        // passes with up to 999 clipped.
        Assert.True(clipped < all.Length / 1000, $"{name} is squashed against full scale in {clipped} samples");

        // The last sample runs into the first as smoothly as any two neighbours inside the piece.
        var largestStep = 0f;
        for (var i = 1; i < all.Length; i++)
        {
            largestStep = MathF.Max(largestStep, MathF.Abs(all[i] - all[i - 1]));
        }

        // The jump from last sample to first may be a quarter of the largest step inside the
        // piece, but never has to be under 0.02. A largest step of 0.2 allows 0.05; one of 0.04
        // would give 0.01, so 0.02 applies.
        Assert.True(MathF.Abs(all[0] - all[^1]) <= MathF.Max(0.02f, largestStep * 0.25f), $"{name} clicks at its loop point");

        // Streaming from anywhere gives the same samples as reading straight through.
        foreach (var at in new[] { 1L, 12345L, clip.SampleCount / 2, clip.SampleCount - 100 })
        {
            // The start points fall inside the chunks read above, such as 12345, which is 57
            // samples into the fourth, and the last one ends exactly on the final sample.
            var piece = new float[100];
            clip.GetData(piece, at);
            Assert.Equal(all.AsSpan((int)at, 100).ToArray(), piece);
        }

        // Silence for half a minute would pass the level checks, so make sure every stretch has sound.
        const int secondsPerWindow = 2;
        var window = SoundBank.SampleRate * secondsPerWindow;
        // Only full windows are measured, so a remainder shorter than two seconds at the end is
        // left out.
        for (var start = 0; start + window <= all.Length; start += window)
        {
            var (_, windowRms, _) = Measure(all.AsSpan(start, window));
            Assert.True(windowRms > 0.02f, $"{name} goes quiet around {start / SoundBank.SampleRate} s");
        }
    }

    [Fact]
    public void Generation_is_deterministic_and_quick()
    {
        output.WriteLine($"bank generated in {fixture.GenerationTime.TotalMilliseconds:0} ms");
        var again = SoundBank.Generate();

        foreach (var s in bank.sounds)
        {
            var other = again.FindSound(s.name)!;
            for (var i = 0; i < s.clips.Count; i++)
            {
                // Sample for sample, with no tolerance: sharing one bank between tests relies on
                // every generation giving the same result.
                Assert.True(s.clips[i].Samples.SequenceEqual(other.clips[i].Samples), $"{s.name} came out differently the second time");
            }
        }

        Assert.True(fixture.GenerationTime < TimeSpan.FromSeconds(1), $"generating the bank took {fixture.GenerationTime.TotalMilliseconds:0} ms");
    }

    /// <summary>
    /// Returns the highest absolute sample, the root mean square and the number of samples at 0.99
    /// or above. For 0.5 and −1 that is a peak of 1, an rms of √(1.25 / 2), about 0.79, and one
    /// clipped. An empty span gives an rms of NaN, which fails the callers' loudness checks.
    /// </summary>
    private static (float Peak, float Rms, int Clipped) Measure(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        var sum = 0.0;
        var clipped = 0;
        foreach (var s in samples)
        {
            // Checked first because NaN compares false with everything and would slip past the
            // clipped count.
            Assert.True(float.IsFinite(s));
            var a = MathF.Abs(s);
            peak = MathF.Max(peak, a);
            sum += s * s;
            if (a >= 0.99f)
            {
                clipped++;
            }
        }

        return (peak, (float)Math.Sqrt(sum / samples.Length), clipped);
    }
}
