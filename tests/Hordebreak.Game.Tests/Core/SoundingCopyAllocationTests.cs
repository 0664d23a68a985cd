using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Core;

namespace Hordebreak.Game.Tests.Core;

[Collection(AllocationMeasurements.Name)]
public sealed class SoundingCopyAllocationTests
{
    [Fact]
    public void Sounding_copies_made_ahead_and_first_used_in_play_allocate_nothing_as_they_start_listening()
    {
        using var host = new HeadlessHost();

        // As a pool makes them while the level loads: made, woken, put away.
        var copies = new List<GameObject>();
        for (var i = 0; i < 100; i++)
        {
            var go = new GameObject("Copy");
            go.AddComponent<CharacterAudioController>();
            go.SetActive(false);
            copies.Add(go);
        }

        // The first one's start also makes the world's audio services, as the level's own first sounds do.
        copies[0].SetActive(true);
        host.RunFrames(2);
        var bytes = 0L;
        foreach (var go in copies.Skip(1))
        {
            go.SetActive(true);
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrames(1);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // Every copy hears a pause.
        EventDispatcher.PostEvent(EventID.PauseGame, copies[0].GetComponent<CharacterAudioController>()!, null);
        Assert.All(copies, go => Assert.True(go.GetComponent<CharacterAudioController>()!.audioSource.mute));
        Assert.True(bytes == 0, $"{bytes} bytes as a hundred copies started");
    }
}
