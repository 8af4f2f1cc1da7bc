namespace Brivok.Ulvar.Common.Parachute;

/// <summary>Sound content ids of a parachute.</summary>
public sealed class ParachuteSupportSoundConfig
{
    public string OpenSoundID = string.Empty;
    public string AmbientSound = string.Empty;
    public string EngineSound = string.Empty;
}
