using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Mission.Player;

namespace Brivok.Ulvar.Mission.Traffic.Sound;

/// <summary>One named loop, played once at the nearest of its sources while it has any.</summary>
public sealed class SingleClosestSoundBehaviour(string soundName, ISoundManager? soundManager, IPlayerManager? playerManager)
    : SoundBehaviour(playerManager)
{
    private int playbackId = -1;

    public string GetSoundName() => soundName;

    public int PlaybackId => playbackId;

    /// <summary>
    /// Whether the sound is on. A playback the sound service has already let go (a clip that does not loop, sounds
    /// released by a scene change) counts as off, so the next collection starts it again.
    /// </summary>
    public bool IsSoundPlaying() => playbackId != -1 && soundManager is not null && soundManager.IsPlaying(playbackId, false);

    public void OnLateUpdate()
    {
        if (IsNoSoundSources())
        {
            if (playbackId != -1) soundManager?.Stop(playbackId);
            playbackId = -1;
            return;
        }
        var position = FindClosestToPlayerSoundSource(out _);
        if (IsSoundPlaying()) soundManager!.SetPosition(playbackId, position);
        else playbackId = soundManager?.Play(soundName, position, 0f) ?? -1;
    }
}
