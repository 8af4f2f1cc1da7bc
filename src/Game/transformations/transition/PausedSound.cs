using Brivok.Ulvar.Global.Sound;

namespace Brivok.Ulvar.Mission.Transformers;

/// <summary>A changing body's sound, which stops while the game pauses and starts again where it was.</summary>
internal static class PausedSound
{
    /// <summary>Answers a change of the pause; returns the sound's id, a new one after a resume.</summary>
    public static int Follow(bool paused, ref float playTime, int soundId, ISoundManager sounds, Func<int> play)
    {
        if (paused)
        {
            playTime = sounds.GetPlayTime(soundId);
            sounds.Stop(soundId);
            return soundId;
        }
        int again = play();
        sounds.SetPlayTime(again, playTime);
        return again;
    }
}
