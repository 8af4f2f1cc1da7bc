/*
 * Holds the string names under which option values are saved, so that code reading a setting and
 * code writing it agree on one spelling.
 */
namespace Brivok.Ulvar.Mission.Cheats;

/// <summary>The saved option keys, as the options screen and the services behind it name them.</summary>
public static class OptionsKeysContainer
{
    public const string AutoUseConsumables = "AutoUseConsumables";
    /// <summary>
    /// The string is what identifies a saved value, not the constant's name: some strings end in
    /// "Key" and some do not. Changing one leaves values saved under the old string unread.
    /// </summary>
    public const string CameraSensitivityKey = "CameraSensitivity";
    public const string UseAimAssist = "UseAimAssist";
    public const string IsTankInputsAboutCameraKey = "IsTankInputsAboutCameraKey";
    public const string QualitySettingsIndexKey = "QualitySettingsIndexKey";
    public const string CurrentLanguage = "LocalizationCurrentLanguage";
    public const string VehicleControlType = "VehicleControlType";
    public const string MasterVolumeKey = "MasterVolume";
    public const string SoundVolumeKey = "SoundVolume";
    public const string MusicVolumeKey = "MusicVolume";
    public const string EffectVolumeKey = "EffectVolume";
    public const string VoicesVolumeKey = "VoicesVolume";
    public const string RadioVolumeKey = "RadioVolume";
}
