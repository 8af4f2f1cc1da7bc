using System.Numerics;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>The runtime state of one weapon an NPC carries; built from the asset's weapon settings.</summary>
public class NPCWeaponConfig
{
    public IWeapon? Weapon;

    /// <summary>Placement of the weapon model in the hand.</summary>
    public Vector3 PositionOffset;
    public Quaternion RotationOffset = Quaternion.Identity;

    /// <summary>Reserve ammunition.</summary>
    public int ExistingAmmo;

    /// <summary>Rounds in the clip.</summary>
    public int CartridgeAmmo;

    /// <summary>Game time of the last shot.</summary>
    public float LastShootTime;

    public bool RechargeInProgress;
    public float RechargeStartTime = -1f;

    /// <summary>Animation speeds of shooting and reloading.</summary>
    public float ShootSpeed;
    public float ReloadSpeed;

    /// <summary>Distance band to the target in which the NPC chooses this weapon.</summary>
    public float MinUsageDistance;
    public float MaxUsageDistance;

    public bool ChangeWeaponInProgress;
    public float ChangeWeaponStartTime = -1f;

    /// <summary>The NPC keeps aiming while it moves.</summary>
    public bool AlwaysAim;

    /// <summary>Name of the weapon's animation set.</summary>
    public string WeaponOverrideController = string.Empty;

    /// <summary>Multiplier of the damage the NPC deals with this weapon.</summary>
    public float DamageModifier = 1f;
}
