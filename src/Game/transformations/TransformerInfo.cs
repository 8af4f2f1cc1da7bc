using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Mission;

/// <summary>A transformer robot: the NPC of its robot form, the car of its vehicle form and the body it changes in.</summary>
public sealed class TransformerInfo : IInfo
{
    public string transformerName = string.Empty;

    /// <summary>The NPC asset of its robot form.</summary>
    public string npcName = string.Empty;

    /// <summary>The car asset of its vehicle form.</summary>
    public string vehicleName = string.Empty;

    /// <summary>Address of the transformation model, with a vehicle and a robot collider set.</summary>
    public string transformationPrefab = string.Empty;

    public string animatorAvatar = string.Empty;

    /// <summary>Animator controller of the change ("ToRobot"/"ToVehicle", end tags "IsRobot"/"IsVehicle").</summary>
    public string transformerAnimator = string.Empty;

    /// <summary>Health of a new transformer and full health of its car form.</summary>
    public float maxHealth = 1000f;

    public string VehicleName => vehicleName;

    public string NpcName => npcName;

    public float MaxHealth => maxHealth;

    public string TransformationPrefab => transformationPrefab;

    public string AnimatorAvatar => animatorAvatar;

    public string TransformerAnimator => transformerAnimator;

    public string GetName() => transformerName;
}
