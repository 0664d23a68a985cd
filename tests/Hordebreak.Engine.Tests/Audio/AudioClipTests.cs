/*
 * Checks that a clip held in memory and one filled by a callback read alike, including at and
 * beyond their ends.
 */
using Hordebreak.Engine.Audio;

namespace Hordebreak.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    private static AudioClip Ramp(bool streamed)
    {
        // Sample i is i / 100 either way, so both kinds of clip must read alike.
        var samples = Enumerable.Range(0, 10).Select(i => i / 100f).ToArray();
        return streamed
            ? AudioClip.CreateStreamed("ramp", 10, 10, (pos, d) =>
            {
                for (var i = 0; i < d.Length; i++)
                {
                    // The same division as in the array gives bit-equal floats, so the test can
                    // compare without a tolerance.
                    d[i] = (pos + i) / 100f;
                }
            })
            : AudioClip.Create("ramp", 10, samples);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reads_stop_at_the_end_and_pad_with_silence(bool streamed)
    {
        var clip = Ramp(streamed);
        var buffer = new float[4];
        // The 9s mark stale content: a zero seen later must have been written by GetData.
        buffer.AsSpan().Fill(9f);

        Assert.Equal(4, clip.GetData(buffer, 3));
        Assert.Equal(new[] { 0.03f, 0.04f, 0.05f, 0.06f }, buffer);

        // Only samples 8 and 9 remain, so the result is 2 and the other two slots are cleared.
        Assert.Equal(2, clip.GetData(buffer, 8));
        Assert.Equal(new[] { 0.08f, 0.09f, 0f, 0f }, buffer);

        buffer.AsSpan().Fill(9f);
        Assert.Equal(0, clip.GetData(buffer, 10));
        Assert.Equal(0, clip.GetData(buffer, -1));
        Assert.All(buffer, s => Assert.Equal(0f, s));

        // Ten samples at ten per second.
        Assert.Equal(1f, clip.length);
        Assert.Equal(streamed, clip.isStreamed);
    }
}
