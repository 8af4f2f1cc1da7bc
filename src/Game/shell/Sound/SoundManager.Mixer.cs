using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.Sound.Radio;
using Ulvar.Engine.Application;
using Ulvar.Engine.Audio;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.Sound;

// The mixer side: volumes and their saved settings, pause requesters, the city ambience and the scene changes.
public sealed partial class SoundManager
{
    public const string MasterGroup = "Master";
    public const string MusicGroup = "Music";
    public const string SoundGroup = "Sound";
    public const string EffectsGroup = "Effects";
    public const string VoicesGroup = "Voices";
    public const string RadioGroup = "Radio";
    public const string AmbienceGroup = "Ambience";

    public const string MasterVolumeParameter = "masterVol";
    public const string MusicVolumeParameter = "musicVol";
    public const string SoundVolumeParameter = "soundVol";
    public const string EffectVolumeParameter = "effectVol";
    public const string VoicesVolumeParameter = "voicesVol";
    public const string RadioVolumeParameter = "radioVol";
    public const string CityAmbientVolumeParameter = "cityAmbientVol";

    public const string NormalSnapshotName = "Main";
    public const string PausedSnapshotName = "Pause";

    public const float MinDecibelLevel = -80f;
    public const float SnapshotTransitionTime = 0.1f;
    public const float MaxCityAmbientLevel = -5.32f;

    public const bool DefaultMasterVolume = true;
    public const float DefaultMusicVolume = 0.25f;
    public const float DefaultSoundVolume = 0.5f;
    public const float DefaultEffectVolume = 0.25f;
    public const float DefaultVoicesVolume = 0.25f;
    public const float DefaultRadioVolume = 0.125f;

    public const string DisableRadioName = "Turn off";

    private readonly List<ISoundPauseChanger> pauseChangers = new();
    private readonly List<ICityAmbientPauseChanger> cityAmbientPauseChangers = new();
    private AudioMixerSnapshot? normalSnapshot;
    private AudioMixerSnapshot? pausedSnapshot;
    private bool soundStatus = DefaultMasterVolume;
    private float curMusicVolume = DefaultMusicVolume;
    private float curSoundVolume = DefaultSoundVolume;
    private float curEffectVolume = DefaultEffectVolume;
    private float curVoicesVolume = DefaultVoicesVolume;
    private float curRadioVolume = DefaultRadioVolume;
    private bool isPostResolved;
    private bool needReturnSoundFlag;
    private bool subscribed;

    /// <summary>True while the mixer is muted for a scene load (the saved setting is untouched).</summary>
    public bool IsMutedForSceneLoad => needReturnSoundFlag;

    public bool IsPostResolved => isPostResolved;

    /// <summary>The decibel level of a linear volume: -80 for (about) 0, else 20·log10.</summary>
    public static float ToDecibel(float volume) =>
        BrivokUtils.IsApproximatelyEqual(volume, 0f) || volume < 0f ? MinDecibelLevel : MathF.Max(MinDecibelLevel, 20f * MathF.Log10(volume));

    /// <summary>Whether any requester holds the sound paused.</summary>
    public bool IsSoundPaused => pauseChangers.Count > 0;

    public void SetPause(ISoundPauseChanger changer, bool isPaused)
    {
        ArgumentNullException.ThrowIfNull(changer);
        if (!isPaused) pauseChangers.Remove(changer);
        else if (!pauseChangers.Contains(changer)) pauseChangers.Add(changer);
        var snapshot = pauseChangers.Count > 0 ? pausedSnapshot : normalSnapshot;
        if (snapshot is not null) mixer?.TransitionTo(snapshot, SnapshotTransitionTime);
    }

    public void PauseAmbientSound(ICityAmbientPauseChanger changer, bool isPaused)
    {
        ArgumentNullException.ThrowIfNull(changer);
        if (!isPaused) cityAmbientPauseChangers.Remove(changer);
        else if (!cityAmbientPauseChangers.Contains(changer)) cityAmbientPauseChangers.Add(changer);
        mixer?.SetFloat(CityAmbientVolumeParameter, cityAmbientPauseChangers.Count > 0 ? MinDecibelLevel : MaxCityAmbientLevel);
    }

    public float GetMusicVolume() => curMusicVolume;
    public float GetSoundVolume() => curSoundVolume;
    public float GetRadioVolume() => curRadioVolume;
    public float GetVoicesVolume() => curVoicesVolume;
    public float GetEffectVolume() => curEffectVolume;
    public bool GetEnableSoundStatus() => soundStatus;

    public void SetMusicVolume(float volume) => curMusicVolume = ApplyVolume(MusicVolumeParameter, SoundPreferenceKeys.MusicVolumeKey, volume);
    public void SetSoundVolume(float volume) => curSoundVolume = ApplyVolume(SoundVolumeParameter, SoundPreferenceKeys.SoundVolumeKey, volume);
    public void SetRadioVolume(float volume)
    {
        curRadioVolume = ApplyVolume(RadioVolumeParameter, SoundPreferenceKeys.RadioVolumeKey, volume);
        if (radioMuters.Count > 0) mixer?.SetFloat(RadioVolumeParameter, MinDecibelLevel);
    }

    // A cutscene silences the radio at the mixer only: were the saved volume set to 0, a crash mid-cutscene would keep it so.
    private readonly HashSet<object> radioMuters = new(ReferenceEqualityComparer.Instance);

    public bool IsRadioMuted => radioMuters.Count > 0;

    public void MuteRadio(object holder, bool mute)
    {
        ArgumentNullException.ThrowIfNull(holder);
        if (mute) radioMuters.Add(holder);
        else radioMuters.Remove(holder);
        mixer?.SetFloat(RadioVolumeParameter, radioMuters.Count > 0 ? MinDecibelLevel : ToDecibel(curRadioVolume));
    }
    public void SetVoicesVolume(float volume) => curVoicesVolume = ApplyVolume(VoicesVolumeParameter, SoundPreferenceKeys.VoicesVolumeKey, volume);
    public void SetEffectVolume(float volume) => curEffectVolume = ApplyVolume(EffectVolumeParameter, SoundPreferenceKeys.EffectVolumeKey, volume);

    public void SetEnableSoundsStatus(bool isOn)
    {
        soundStatus = isOn;
        mixer?.SetFloat(MasterVolumeParameter, isOn ? 0f : MinDecibelLevel);
        preferenceManager?.SaveValue(SoundPreferenceKeys.MasterVolumeKey, isOn);
    }

    private float ApplyVolume(string parameter, string key, float volume)
    {
        if (float.IsNaN(volume)) volume = 0f;
        volume = Math.Clamp(volume, 0f, 1f);
        mixer?.SetFloat(parameter, ToDecibel(volume));
        preferenceManager?.SaveValue(key, volume);
        return volume;
    }

    private void LoadVolumes()
    {
        var prefs = preferenceManager;
        SetEnableSoundsStatus(prefs?.LoadValue(SoundPreferenceKeys.MasterVolumeKey, DefaultMasterVolume) ?? DefaultMasterVolume);
        SetMusicVolume(prefs?.LoadValue(SoundPreferenceKeys.MusicVolumeKey, DefaultMusicVolume) ?? DefaultMusicVolume);
        SetSoundVolume(prefs?.LoadValue(SoundPreferenceKeys.SoundVolumeKey, DefaultSoundVolume) ?? DefaultSoundVolume);
        SetEffectVolume(prefs?.LoadValue(SoundPreferenceKeys.EffectVolumeKey, DefaultEffectVolume) ?? DefaultEffectVolume);
        SetVoicesVolume(prefs?.LoadValue(SoundPreferenceKeys.VoicesVolumeKey, DefaultVoicesVolume) ?? DefaultVoicesVolume);
        SetRadioVolume(prefs?.LoadValue(SoundPreferenceKeys.RadioVolumeKey, DefaultRadioVolume) ?? DefaultRadioVolume);
        // A load during a scene change must not unmute the mixer before the change is over.
        if (needReturnSoundFlag) mixer?.SetFloat(MasterVolumeParameter, MinDecibelLevel);
    }

    private void FindSnapshots()
    {
        normalSnapshot = mixer?.FindSnapshot(NormalSnapshotName);
        pausedSnapshot = mixer?.FindSnapshot(PausedSnapshotName);
        if (normalSnapshot is null || pausedSnapshot is null)
            EngineLog.Error($"SoundManager: the mixer '{mixer?.Name}' lacks the snapshot '{NormalSnapshotName}' or '{PausedSnapshotName}'; pausing leaves sound as it is.");
        mixer?.SetFloat(CityAmbientVolumeParameter, MaxCityAmbientLevel);
    }

    private void SubscribeToScenes()
    {
        if (loadSceneManager is null)
        {
            EngineLog.Warning("SoundManager needs ILoadSceneManager to mute scene loads and release the city's sounds; the global context has none.");
            return;
        }
        loadSceneManager.AddListener<BeforeUnloadSceneEvent>(OnBeforeUnloadScene, Common.EventContextType.Global);
        loadSceneManager.AddListener<UnloadSceneEvent>(OnUnloadScene, Common.EventContextType.Global);
        loadSceneManager.AddListener<LoadSceneEvent>(OnLoadScene, Common.EventContextType.Global);
        subscribed = true;
    }

    private void UnsubscribeFromScenes()
    {
        if (!subscribed || loadSceneManager is null) return;
        loadSceneManager.RemoveListener<BeforeUnloadSceneEvent>(OnBeforeUnloadScene, Common.EventContextType.Global);
        loadSceneManager.RemoveListener<UnloadSceneEvent>(OnUnloadScene, Common.EventContextType.Global);
        loadSceneManager.RemoveListener<LoadSceneEvent>(OnLoadScene, Common.EventContextType.Global);
        subscribed = false;
    }

    // The mixer alone is muted: saving "off" here would keep sound off for good if the game were closed mid-load.
    private void OnBeforeUnloadScene(SceneEventParametrs parameters)
    {
        if (!soundStatus || needReturnSoundFlag) return;
        needReturnSoundFlag = true;
        mixer?.SetFloat(MasterVolumeParameter, MinDecibelLevel);
    }

    private void OnUnloadScene(SceneEventParametrs parameters)
    {
        if (parameters.SceneContainer?.SceneType != SceneType.Mission) return;
        DeleteAllPlaybacks();
        SetActiveRadio(false, RadioType.None);
    }

    private void OnLoadScene(SceneEventParametrs parameters)
    {
        if (!needReturnSoundFlag) return;
        needReturnSoundFlag = false;
        // The player's choice may have changed during the load; the saved setting is what counts.
        mixer?.SetFloat(MasterVolumeParameter, soundStatus ? 0f : MinDecibelLevel);
    }

    public void SetActiveRadio(bool status, RadioType type) => radio?.SetActiveRadio(status, type);

    public void SwitchStation(bool nextStation) => radio?.SwitchStation(nextStation);

    public void FillContentForRadioView(Image icon, UIText name) => FillContentForRadioView(icon, name, out _);

    public void FillContentForRadioView(Image icon, UIText name, out bool isRadioActive)
    {
        if (radio is not null)
        {
            radio.FillContentForRadioView(icon, name, out isRadioActive);
            return;
        }
        if (name is not null) name.Value = string.Empty;
        if (icon is not null) icon.Sprite = null;
        isRadioActive = false;
    }

    public string GetDisableRadioName() => DisableRadioName;

    public Sprite? GetDisableRadioIcon() => null;
}
