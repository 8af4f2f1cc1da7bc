using System.Numerics;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Mission.Player;

namespace Brivok.Ulvar.Mission.Traffic.Sound;

/// <summary>
/// One kind of siren: a far one at the player's own position while every siren is beyond 25 m, a close one at the
/// nearest siren otherwise, the two cross-faded over <see cref="SoundSwitchTime"/>.
/// </summary>
public class SirenSoundBehaviour(ISoundManager? soundManager, IPlayerManager? playerManager) : SoundBehaviour(playerManager)
{
    public const float MinSqrDistanceForLocalSiren = 625f;
    public const float SoundSwitchTime = 0.35f;

    protected readonly ISoundManager? soundManager = soundManager;
    private int globalSirenSoundPlaybackId = -1;
    private int localSirenSoundPlaybackId = -1;
    private float switchTimer = 999f;
    private SoundSwitchState soundSwitchState = SoundSwitchState.None;

    public SoundSwitchState State => soundSwitchState;

    public int GlobalPlaybackId => globalSirenSoundPlaybackId;

    public int LocalPlaybackId => localSirenSoundPlaybackId;

    /// <summary>The volumes last given to the far and the close siren (0 when silent).</summary>
    public float GlobalVolume => IsPlaying(globalSirenSoundPlaybackId) ? globalVolume : 0f;

    public float LocalVolume => IsPlaying(localSirenSoundPlaybackId) ? localVolume : 0f;

    private float globalVolume;
    private float localVolume;

    /// <summary>Run after each collection, with this kind's sirens gathered.</summary>
    public virtual void OnLateUpdate() { }

    /// <summary>One physics step of the cross-fade.</summary>
    public void OnFixedUpdate(float step)
    {
        if (switchTimer > SoundSwitchTime || soundSwitchState == SoundSwitchState.None) return;
        switchTimer += step;
        float t = Math.Clamp(switchTimer / SoundSwitchTime, 0f, 1f);
        bool done = switchTimer > SoundSwitchTime;
        switch (soundSwitchState)
        {
            case SoundSwitchState.ToTurnOnGlobalSiren:
                soundManager?.SetVolume(globalSirenSoundPlaybackId, globalVolume = t);
                localVolume = FadeOut(ref localSirenSoundPlaybackId, t, done);
                break;
            case SoundSwitchState.ToTurnOnLocalSiren:
                soundManager?.SetVolume(localSirenSoundPlaybackId, localVolume = t);
                globalVolume = FadeOut(ref globalSirenSoundPlaybackId, t, done);
                break;
            case SoundSwitchState.ToTurnOffBoth:
                localVolume = FadeOut(ref localSirenSoundPlaybackId, t, done);
                globalVolume = FadeOut(ref globalSirenSoundPlaybackId, t, done);
                break;
        }
        if (switchTimer >= SoundSwitchTime) soundSwitchState = SoundSwitchState.None;
    }

    // The volume it is left at.
    private float FadeOut(ref int playbackId, float t, bool stop)
    {
        if (!IsPlaying(playbackId)) return 0f;
        soundManager!.SetVolume(playbackId, 1f - t);
        if (!stop) return 1f - t;
        soundManager.Stop(playbackId);
        playbackId = -1;
        return 0f;
    }

    public void StopAllSounds()
    {
        // Asked again at every collection while nothing sounds. Collections come a little sooner than a fade ends, so
        // starting the fade-out over each time held the siren just short of silence, rising back to full, for good.
        if (soundSwitchState == SoundSwitchState.ToTurnOffBoth) return;
        switchTimer = 0f;
        soundSwitchState = SoundSwitchState.ToTurnOffBoth;
    }

    public void TurnOnGlobalSiren(string soundName) =>
        TurnOn(ref globalSirenSoundPlaybackId, ref globalVolume, SoundSwitchState.ToTurnOnGlobalSiren, soundName, PlayersPosition());

    public void TurnOnLocalSiren(string soundName, Vector3 sourcePosition) =>
        TurnOn(ref localSirenSoundPlaybackId, ref localVolume, SoundSwitchState.ToTurnOnLocalSiren, soundName, sourcePosition);

    // A siren already playing only moves; a new one starts the cross-fade towards it.
    private void TurnOn(ref int playbackId, ref float volume, SoundSwitchState fadeIn, string soundName, Vector3 position)
    {
        if (IsPlaying(playbackId))
        {
            soundManager!.SetPosition(playbackId, position);
            return;
        }
        volume = 0f;
        switchTimer = 0f;
        soundSwitchState = fadeIn;
        playbackId = Start(soundName, position);
    }

    // Starts silent: the cross-fade brings it up.
    private int Start(string soundName, Vector3 position)
    {
        if (soundManager is null) return -1;
        int id = soundManager.Play(soundName, position, 0f);
        soundManager.SetVolume(id, 0f);
        return id;
    }

    public bool IsGlobalSirenPlaying() => IsPlaying(globalSirenSoundPlaybackId);

    public bool IsLocalSirenPlaying() => IsPlaying(localSirenSoundPlaybackId);

    // A playback the sound service has let go (sounds released by a scene change) counts as off.
    private bool IsPlaying(int playbackId) => playbackId != -1 && soundManager is not null && soundManager.IsPlaying(playbackId, false);
}
