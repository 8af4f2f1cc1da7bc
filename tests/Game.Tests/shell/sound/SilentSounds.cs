using System.Numerics;
using Brivok.Ulvar.Global.Sound;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Shell.Sound;

/// <summary>A sound service that plays nothing; test doubles override what they want to watch.</summary>
public class SilentSounds : Component, ISoundManager
{
    public virtual int Play(string soundId, SceneObject? target, float additionalClipLength) => -1;
    public virtual int Play(string soundId, float additionalClipLength) => Play(soundId, (SceneObject?)null, additionalClipLength);
    public virtual int Play(string soundId, Vector3 position, float additionalClipLength) => Play(soundId, (SceneObject?)null, additionalClipLength);
    public virtual void SetPause(ISoundPauseChanger changer, bool isPaused) { }
    public virtual void PauseAmbientSound(ICityAmbientPauseChanger changer, bool isPaused) { }
    public void PlayOneShotUI(string soundId) { }
    public int CrossfadeTo(int playbackId, string soundId, float time) => -1;
    public float GetDistanceToPoint(int playbackId, Vector3 point) => float.PositiveInfinity;
    public float GetTimeToEnd(int playbackId) => 0f;
    public float GetCreationTime(int playbackId) => 0f;
    public virtual bool IsPlaying(int playbackId, bool checkSource) => false;
    public virtual void Stop(int playbackId) { }
    public void SetPitch(int playbackId, float pitch) { }
    public void SetVolume(int playbackId, float volume) { }
    public void SetSpatialBlend(int playbackId, float spatialBlend) { }
    public void SetParams(int playbackId, float volume, float pitch) { }
    public void SetTarget(int playbackId, SceneObject? target) { }
    public void SetPosition(int playbackId, Vector3 position) { }
    public float GetMusicVolume() => 1f;
    public float GetSoundVolume() => 1f;
    public float GetRadioVolume() => 1f;
    public float GetVoicesVolume() => 1f;
    public float GetEffectVolume() => 1f;
    public bool GetEnableSoundStatus() => true;
    public void SetMusicVolume(float volume) { }
    public void SetSoundVolume(float volume) { }
    public void SetRadioVolume(float volume) { }
    public void MuteRadio(object holder, bool mute) { }
    public bool IsRadioMuted => false;
    public void SetVoicesVolume(float volume) { }
    public void SetEffectVolume(float volume) { }
    public void SetEnableSoundsStatus(bool isOn) { }
    public virtual void SetPlayTime(int playbackId, float seconds) { }
    public virtual float GetPlayTime(int playbackId) => 0f;
}
