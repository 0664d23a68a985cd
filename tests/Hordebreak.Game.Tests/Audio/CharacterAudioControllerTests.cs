using Hordebreak.Engine.Audio;
using Hordebreak.Engine.Core;
using Hordebreak.Game.Core;

namespace Hordebreak.Game.Tests.Audio;

public sealed class CharacterAudioControllerTests : IDisposable
{
    private readonly AudioWorld w = new();
    private readonly Component sender;

    public CharacterAudioControllerTests()
    {
        sender = w.Audio;
    }

    public void Dispose() => w.Dispose();

    private CharacterAudioController Player(string name)
    {
        var go = new GameObject(name);
        return go.AddComponent<CharacterAudioController>();
    }

    /// <summary>
    /// The bus wants a sender with each event; the sound manager stands in, as these tests look
    /// only at how the players answer.
    /// </summary>
    private void Post(EventID id) => EventDispatcher.PostEvent(id, sender);

    [Fact]
    public void A_named_clip_becomes_the_source_clip_and_a_new_one_cuts_it_while_one_shots_overlap()
    {
        var p = Player("Zombie");
        w.Host.RunFrames(1);

        p.ShotAudioClip("ZombieDie");
        var first = w.Output.Voices.Single();
        p.ShotAudioClip("Blood");
        // Both clips go through the one source, so starting "Blood" has to end the voice of
        // "ZombieDie".
        Assert.True(first.Stopped);
        Assert.Equal("Blood", p.audioSource.clip!.name);

        p.ShotAudioClipNoAdd("BulletHitBody");
        p.ShotAudioClipNoAdd("BulletHitBody");
        // Three voices: "Blood" as the source clip plus two overlapping one-shots of the same
        // name.
        Assert.Equal(3, w.Output.PlayingCount);
        Assert.Same(w.Mixer.sfx, p.audioSource.outputAudioMixerGroup);

        p.StopAudioClip();
        // Stopping takes the one-shots down too, not just the source clip, so the count falls from
        // three to zero.
        Assert.Equal(0, w.Output.PlayingCount);
    }

    [Fact]
    public void A_missing_clip_leaves_the_source_as_it_was()
    {
        var p = Player("Turret");
        w.Host.RunFrames(1);
        p.ShotAudioClip("TurretGunShot");
        var clip = p.audioSource.clip;

        p.ShotAudioClip("NoSuchSound");
        p.ShotAudioClipNoAdd("NoSuchSound");

        Assert.Same(clip, p.audioSource.clip);
        // The one voice is the turret shot from before: a failed lookup neither starts a voice nor
        // cuts the running one.
        Assert.Equal(1, w.Output.PlayingCount);
    }

    [Fact]
    public void The_flame_loops_through_set_loop_and_play()
    {
        var p = Player("Flamethrower");
        w.Host.RunFrames(1);
        p.ShotAudioClip("FlameThrowerLoop");
        p.SetLoop(true);
        // After two and a half lengths a clip that did not loop would have ended, so isPlaying
        // below proves the loop.
        w.Host.RunSeconds(p.audioSource.clip!.length * 2.5f);

        Assert.True(p.audioSource.isPlaying);
        // Single also shows that SetLoop changed the voice already playing and that looping does
        // not start a new voice per round.
        Assert.True(w.Output.Voices.Single().Loop);

        p.StopAudioClip();
        p.Play();
        Assert.Equal(2, w.Output.Voices.Count);
        // Play after a stop starts a second voice from the clip and loop setting the source kept.
        Assert.True(w.Output.Voices[1].Loop);
    }

    [Fact]
    public void Pause_mutes_every_object_player_and_continue_brings_them_back_unless_the_character_popup_is_open()
    {
        var players = new[] { Player("Pistol"), Player("Zombie"), Player("Drone") };
        w.Host.RunFrames(1);
        bool[] Muted() => players.Select(p => p.audioSource.mute).ToArray();

        Post(EventID.PauseGame);
        Assert.Equal([true, true, true], Muted());
        Post(EventID.ContinueGame);
        Assert.Equal([false, false, false], Muted());

        // The character popup opens over the level: it mutes, and pauses the game too.
        GameplayAudioMute.IsMuteAudioShowPopup = true;
        Post(EventID.ChangeAudioFollowPopup);
        Post(EventID.PauseGame);
        Assert.Equal([true, true, true], Muted());
        Post(EventID.ContinueGame);
        // Continuing lifts the pause, but the popup flag is still true, and either reason is
        // enough to keep a player muted.
        Assert.Equal([true, true, true], Muted());

        GameplayAudioMute.IsMuteAudioShowPopup = false;
        Post(EventID.ChangeAudioFollowPopup);
        Assert.Equal([false, false, false], Muted());
    }

    [Fact]
    public void The_popup_closing_under_a_pause_keeps_the_level_silent_until_the_game_goes_on()
    {
        var p = Player("Boss");
        w.Host.RunFrames(1);
        GameplayAudioMute.IsMuteAudioShowPopup = true;
        Post(EventID.ChangeAudioFollowPopup);
        Post(EventID.PauseGame);

        GameplayAudioMute.IsMuteAudioShowPopup = false;
        Post(EventID.ChangeAudioFollowPopup);
        // Closing the popup removes one of the two reasons; the pause still holds until
        // ContinueGame.
        Assert.True(p.audioSource.mute);

        Post(EventID.ContinueGame);
        Assert.False(p.audioSource.mute);
    }

    [Fact]
    public void A_player_that_starts_while_the_popup_is_open_is_silent_at_once_and_a_removed_one_stops_listening()
    {
        GameplayAudioMute.IsMuteAudioShowPopup = true;
        var late = Player("Teamate");
        // No event is posted here, so the player can only have learned of the popup by reading the
        // flag as it started.
        w.Host.RunFrames(1);
        Assert.True(late.audioSource.mute);

        GameplayAudioMute.IsMuteAudioShowPopup = false;
        // Taken before the removal: only the controller is destroyed, and its audio source stays
        // on the object to be read afterwards.
        var source = late.audioSource;
        GameObject.Destroy(late);
        w.Host.RunFrames(1);
        Post(EventID.ChangeAudioFollowPopup);
        Post(EventID.ContinueGame);

        // A listener still subscribed would have unmuted on these events, so the old mute staying
        // in place shows that it left the bus.
        Assert.True(source.mute, "a removed sound player still answered the bus");
    }

    [Fact]
    public void Without_the_sound_player_nothing_plays_and_no_manager_is_made_on_the_spot()
    {
        GameObject.Destroy(w.Audio);
        w.Host.RunFrames(1);
        var p = Player("Zombie");
        w.Host.RunFrames(1);

        p.ShotAudioClip("ZombieDie");

        Assert.Null(p.audioSource.clip);
        Assert.Null(AudioManager.InstanceOrNull);
        Assert.Equal(0, w.World.Logger.Count(LogLevel.Error));
    }
}
