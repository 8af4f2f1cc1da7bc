using System.Numerics;
using Brivok.Bindery.Core;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.Sound;

/// <summary>
/// Every sound of the game, by sound id. A playback id is issued per sound; operations on an id that is not active
/// do nothing or answer their neutral value.
/// </summary>
public interface ISoundManager : IBean
{
    /// <summary>Plays one clip of the id once on the UI emitter, without a playback id.</summary>
    void PlayOneShotUI(string soundId);

    /// <summary>Makes the id's clips and sources now, so its first play makes nothing; a stand-in that plays nothing ignores it.</summary>
    void Prepare(string soundId) { }

    /// <summary>A sound at the origin that lives for its clip plus <paramref name="additionalClipLength"/>; the playback id, or -1.</summary>
    int Play(string soundId, float additionalClipLength);

    /// <summary>The same, placed at the position.</summary>
    int Play(string soundId, Vector3 position, float additionalClipLength);

    /// <summary>The same, following the target while it exists.</summary>
    int Play(string soundId, SceneObject? target, float additionalClipLength);

    /// <summary>Starts the new sound and fades the old playback out over <paramref name="time"/> seconds; the new id, or -1.</summary>
    int CrossfadeTo(int playbackId, string soundId, float time);

    /// <summary>Distance from the playback's source to the point times its spatial blend; +infinity when not active.</summary>
    float GetDistanceToPoint(int playbackId, Vector3 point);

    /// <summary>Seconds until the playback expires (never below 0); +infinity when it loops; 0 when not active.</summary>
    float GetTimeToEnd(int playbackId);

    /// <summary>The playback's creation time in unscaled seconds; 0 when not active.</summary>
    float GetCreationTime(int playbackId);

    /// <summary>Whether the id is active; with <paramref name="checkSource"/>, also whether its source plays.</summary>
    bool IsPlaying(int playbackId, bool checkSource);

    /// <summary>Marks the playback for release at its next update turn.</summary>
    void Stop(int playbackId);

    void SetPitch(int playbackId, float pitch);
    void SetVolume(int playbackId, float volume);
    void SetSpatialBlend(int playbackId, float spatialBlend);
    void SetParams(int playbackId, float volume, float pitch);

    /// <summary>The playback follows the target from its next update.</summary>
    void SetTarget(int playbackId, SceneObject? target);

    void SetPosition(int playbackId, Vector3 position);

    /// <summary>Adds (true) or removes (false) a pause requester; sound is paused while any remains.</summary>
    void SetPause(ISoundPauseChanger changer, bool isPaused);

    /// <summary>Adds or removes a requester that silences the city ambience.</summary>
    void PauseAmbientSound(ICityAmbientPauseChanger changer, bool isPaused);

    float GetMusicVolume();
    float GetSoundVolume();
    float GetRadioVolume();
    float GetVoicesVolume();
    float GetEffectVolume();
    bool GetEnableSoundStatus();

    /// <summary>Applies and saves the music volume, 0..1.</summary>
    void SetMusicVolume(float volume);
    void SetSoundVolume(float volume);
    void SetRadioVolume(float volume);

    /// <summary>Silences the radio while any holder asks, without touching the saved volume.</summary>
    void MuteRadio(object holder, bool mute);

    /// <summary>Some holder silences the radio now.</summary>
    bool IsRadioMuted { get; }
    void SetVoicesVolume(float volume);
    void SetEffectVolume(float volume);

    /// <summary>Turns all sound on or off and saves the choice.</summary>
    void SetEnableSoundsStatus(bool isOn);

    /// <summary>Moves the playback to a position in its clip, in seconds.</summary>
    void SetPlayTime(int playbackId, float seconds);

    /// <summary>The playback's position in its clip in seconds; 0 when not active.</summary>
    float GetPlayTime(int playbackId);
}
