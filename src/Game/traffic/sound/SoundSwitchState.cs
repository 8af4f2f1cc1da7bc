namespace Brivok.Ulvar.Mission.Traffic.Sound;

/// <summary>Which way a siren's cross-fade runs.</summary>
public enum SoundSwitchState
{
    None = 0,
    ToTurnOnGlobalSiren = 1,
    ToTurnOnLocalSiren = 2,
    ToTurnOffBoth = 3,
}
