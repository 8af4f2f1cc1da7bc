using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Item;

namespace Brivok.Ulvar.Common.Parachute;

/// <summary>A parachute or glider: support gear with its own animation, sounds and flight settings.</summary>
public class ParachuteSupportInfo : SupportItemInfo, ICheckedInfo
{
    /// <summary>Name of the animator controller used while gliding.</summary>
    public string animatorController = string.Empty;

    public ParachuteSupportSoundConfig soundConfig = new();
    public ParachuteMovementConfig parachuteMovementConfig = new();
    public ParachuteControlType ParachuteType;

    public ParachuteSupportSoundConfig SoundConfig => soundConfig;

    public string AnimatorController => animatorController;

    public ParachuteMovementConfig ParachuteMovementConfig => parachuteMovementConfig;

    // The canopy's bank per step is divided by the pivot's height: at 0 or below it has no limit.
    public (string Field, string Problem)? FindProblem() =>
        parachuteMovementConfig.rotationOffset > 0f
            ? null
            : ("parachuteMovementConfig.rotationOffset", $"the canopy pivot must sit above the body, not at {parachuteMovementConfig.rotationOffset}.");
}
