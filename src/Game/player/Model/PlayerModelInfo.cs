using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Mission.Player;

/// <summary>What a player form looks like: its model objects (one per kind the presenters ask for), height and mass.</summary>
public class PlayerModelInfo : IInfo
{
    [Required]
    public string modelName = string.Empty;

    public PlayerModel[] models = [];

    /// <summary>Models with the same avatar copy their pose bone by bone; different avatars copy rotations only.</summary>
    public string animatorAvatar = string.Empty;

    public bool canBeDressed = true;

    /// <summary>Metres.</summary>
    public float modelHeight = 1.8f;

    /// <summary>Mass of the complex presenter's rigid body, kilograms.</summary>
    public float modelMass = 70f;

    /// <summary>Sound played at low stamina.</summary>
    public string lowStaminaSound = string.Empty;

    public string GetName() => modelName;

    public IReadOnlyList<PlayerModel> GetModels() => models;

    public string GetAvatar() => animatorAvatar;

    public bool CanBeDressed() => canBeDressed;

    public float GetHeight() => modelHeight;

    public float GetMass() => modelMass;

    public string GetLowStaminaSoundName() => lowStaminaSound;
}
