/*
 * Measures that steady audio play puts no bytes on the managed heap. A looping streamed tune and
 * twenty gunners sharing one clip play through the world's mixer while the host steps frames. The
 * first 240 frames let buffers and voices grow, and the byte count is then compared across 1200
 * more.
 */
using Hordebreak.Engine.Audio;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;

namespace Hordebreak.Engine.Tests.Audio;

[Collection(AllocationMeasurements.Name)]
public sealed class AudioSteadyPlayTests
{
    // Fires a one-shot every few frames and nudges the music level, the way a fight does.
    private sealed class Gunner : Behaviour
    {
        public AudioSource? Source;
        public AudioClip? Shot;
        private int frame;

        protected override void Update()
        {
            frame++;
            if (frame % 5 == 0)
            {
                Source!.PlayOneShot(Shot, 0.7f);
            }

            if (frame % 60 == 0)
            {
                // Integer division makes this step once per 60 frames: frame 60 sets -1, frame 540
                // sets -9 and frame 600 wraps back to 0.
                AudioSystem.Current.mixer.SetFloat(AudioMixer.MusicVolumeParameter, -(frame / 60 % 10));
            }
        }
    }

    [Fact]
    public void Music_and_overlapping_one_shots_allocate_nothing_once_warm()
    {
        using var host = new HeadlessHost();
        var music = AudioClip.CreateStreamed("tune", 22050, 22050 * 30, static (_, d) => d.Clear());
        var shot = AudioClip.Create("shot", 22050, new float[22050 / 4]);
        var mixer = AudioSystem.Of(host.World).mixer;

        var jukebox = new GameObject("music").AddComponent<AudioSource>();
        jukebox.clip = music;
        jukebox.loop = true;
        jukebox.outputAudioMixerGroup = mixer.music;
        jukebox.Play();

        for (var i = 0; i < 20; i++)
        {
            var go = new GameObject("gunner");
            var source = go.AddComponent<AudioSource>();
            source.outputAudioMixerGroup = mixer.sfx;
            var gunner = go.AddComponent<Gunner>();
            gunner.Source = source;
            gunner.Shot = shot;
        }

        host.RunFrames(240);
        // The counter covers this thread alone, so work on another thread would not show up in the
        // difference.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(1200);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(jukebox.isPlaying);
        Assert.Equal(0, allocated);
    }
}
