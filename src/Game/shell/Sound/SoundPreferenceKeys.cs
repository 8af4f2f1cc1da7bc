namespace Brivok.Ulvar.Global.Sound;

/// <summary>The saved sound settings.</summary>
public static class SoundPreferenceKeys
{
    public const string MasterVolumeKey = "MasterVolume";
    public const string MusicVolumeKey = "MusicVolume";
    public const string SoundVolumeKey = "SoundVolume";
    public const string EffectVolumeKey = "EffectVolume";
    public const string VoicesVolumeKey = "VoicesVolume";
    public const string RadioVolumeKey = "RadioVolume";
}
