using Brivok.Ulvar.Common.Item;

namespace Brivok.Ulvar.Common.Parachute;

/// <summary>A parachute or glider: support gear with its own animation, sounds and flight settings.</summary>
public class ParachuteSupportInfo : SupportItemInfo
{
    /// <summary>Name of the animator controller used while gliding.</summary>
    public string animatorController = string.Empty;

    public ParachuteSupportSoundConfig soundConfig = new();
    public ParachuteMovementConfig parachuteMovementConfig = new();
    public ParachuteControlType ParachuteType;

    public ParachuteSupportSoundConfig SoundConfig => soundConfig;

    public string AnimatorController => animatorController;

    public ParachuteMovementConfig ParachuteMovementConfig => parachuteMovementConfig;
}
