using Hordebreak.Engine.Audio;
using Hordebreak.Engine.Core;

namespace Hordebreak.Game.Core;

/// <summary>
/// The sound player of one sounding object (a squad member, a zombie, a turret, a projectile...), over the
/// object's own audio source, routed through the effects group so the effects volume reaches it. It goes
/// silent while the game is paused and while the character popup is open over the level.
/// </summary>
public sealed class CharacterAudioController : Behaviour
{
    public AudioSource audioSource = null!;

    private readonly Action<Component, object?> onPauseGame;
    private readonly Action<Component, object?> onContinueGame;
    private readonly Action<Component, object?> onChangeAudioFollowPopup;
    private bool listening;
    private bool paused;

    public CharacterAudioController()
    {
        // Made once, so registering and removing use the very same delegates.
        onPauseGame = (_, _) =>
        {
            paused = true;
            ApplyMute();
        };
        onContinueGame = (_, _) =>
        {
            paused = false;
            ApplyMute();
        };
        onChangeAudioFollowPopup = (_, _) => ApplyMute();
    }

    /// <summary>Plays the named clip as the source's own, cutting what it played; a missing clip leaves the source as it was.</summary>
    public void ShotAudioClip(string name)
    {
        var clip = Lookup(name);
        if (clip is null)
        {
            return;
        }

        audioSource.clip = clip;
        audioSource.Play();
    }

    /// <summary>Plays the named clip once over whatever the source is playing.</summary>
    public void ShotAudioClipNoAdd(string name)
    {
        var clip = Lookup(name);
        if (clip is not null)
        {
            audioSource.PlayOneShot(clip);
        }
    }

    public void SetLoop(bool loop) => audioSource.loop = loop;

    public void StopAudioClip() => audioSource.Stop();

    public void Play() => audioSource.Play();

    protected override void Awake()
    {
        audioSource = GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
        audioSource.playOnAwake = false;
        audioSource.outputAudioMixerGroup ??= AudioSystem.Of(world).mixer.sfx;

        // A pooled copy is made as the level loads but starts listening only when first used, in the middle of play.
        var bus = EventBus.Of(world);
        bus.KeepRoom(EventID.PauseGame);
        bus.KeepRoom(EventID.ContinueGame);
        bus.KeepRoom(EventID.ChangeAudioFollowPopup);
    }

    protected override void Start()
    {
        EventBus.Of(world).RegisterListener(EventID.PauseGame, onPauseGame);
        EventBus.Of(world).RegisterListener(EventID.ContinueGame, onContinueGame);
        EventBus.Of(world).RegisterListener(EventID.ChangeAudioFollowPopup, onChangeAudioFollowPopup);
        listening = true;
        ApplyMute();
    }

    protected override void OnDestroy()
    {
        var bus = EventBus.Of(world);
        bus.ReleaseRoom(EventID.PauseGame);
        bus.ReleaseRoom(EventID.ContinueGame);
        bus.ReleaseRoom(EventID.ChangeAudioFollowPopup);
        if (!listening)
        {
            return;
        }

        bus.RemoveListener(EventID.PauseGame, onPauseGame);
        bus.RemoveListener(EventID.ContinueGame, onContinueGame);
        bus.RemoveListener(EventID.ChangeAudioFollowPopup, onChangeAudioFollowPopup);
        listening = false;
    }

    // Silent while paused or while the character popup covers the level: a continue under the open popup
    // must not bring the sound back, and neither may the popup closing under a pause menu.
    private void ApplyMute() => audioSource.mute = paused || GameplayAudioMute.Of(world).isMuteAudioShowPopup;

    private static AudioClip? Lookup(string name) => AudioManager.InstanceOrNull?.GetAudioClip(name);
}
