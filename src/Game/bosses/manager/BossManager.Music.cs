using Ulvar.Engine;

namespace Brivok.Ulvar.Mission.Boss;

public sealed partial class BossManager
{
    private bool isCurrentBossHaveMusic;
    private bool isMusicPaused;
    private int musicId = -1;
    private string currentMelodyName = string.Empty;
    private bool isToChangeMelody;
    private string nextMelodyName = string.Empty;
    private float currentMusicTime;

    public bool IsMusicActive => isCurrentBossHaveMusic;

    public bool IsMusicPaused => isMusicPaused;

    public string CurrentMelodyName => currentMelodyName;

    /// <summary>The melody that waits for the current one to end; empty for none.</summary>
    public string NextMelodyName => nextMelodyName;

    public int MusicId => musicId;

    public void PlayBossFightMusic(string musicName)
    {
        if (musicName == currentMelodyName)
            return;
        if (isCurrentBossHaveMusic)
        {
            nextMelodyName = musicName;
            isToChangeMelody = true;
            return;
        }
        currentMelodyName = musicName;
        musicId = soundManager?.Play(musicName, 0f) ?? -1;
        isCurrentBossHaveMusic = true;
        isMusicPaused = false;
        isToChangeMelody = false;
        nextMelodyName = string.Empty;
    }

    public void StopBossFightMusic()
    {
        ClearMusic();
        currentMusicTime = 0f;
        PauseAmbientSound(false);
    }

    // At death the music stops for good, but the city stays as quiet as it was until the boss goes.
    private void ClearMusic()
    {
        if (musicId > 0)
            soundManager?.Stop(musicId);
        isCurrentBossHaveMusic = false;
        isMusicPaused = false;
        musicId = -1;
        currentMelodyName = string.Empty;
        isToChangeMelody = false;
        nextMelodyName = string.Empty;
    }

    /// <summary>Holds the melody through a pause, resumes it where it was, and loops or changes it at its end.</summary>
    private void UpdateMelody()
    {
        if (soundManager is null)
            return;
        if (Time.FrameDeltaTime == 0f)
        {
            if (!isMusicPaused)
            {
                currentMusicTime = soundManager.GetPlayTime(musicId);
                soundManager.Stop(musicId);
                isMusicPaused = true;
            }
            return;
        }
        if (isMusicPaused)
        {
            musicId = soundManager.Play(currentMelodyName, 0f);
            soundManager.SetPlayTime(musicId, currentMusicTime);
            isMusicPaused = false;
        }
        if (soundManager.IsPlaying(musicId, true))
            return;
        if (isToChangeMelody)
        {
            soundManager.Stop(musicId);
            currentMelodyName = nextMelodyName;
            nextMelodyName = string.Empty;
            isToChangeMelody = false;
        }
        musicId = soundManager.Play(currentMelodyName, 0f);
    }
}
