using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Common.Resists;
using Brivok.Ulvar.Common.VehicleColors;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.ShopPreview;
using Brivok.Ulvar.Global.Sound.Radio;
using Brivok.Ulvar.Mission.Camera.Behaviour;
using Brivok.Ulvar.Mission.Explosion;

namespace Brivok.Ulvar.Mission.Vehicle;

/// <summary>
/// A kind of vehicle as the designer describes it; one subclass per family. Things to know:
/// - templates, animators and the damage-effect table are named by their asset names;
/// - the runtime state of one vehicle is its status (<see cref="CreateStatus"/>), never this info.
/// </summary>
public abstract class VehicleInfo : ShopItemInfo, IPreviewItem, IHaveSpawnPreview, ICheckedInfo
{
    public const string DefaultVehicleName = "DefaultVehicle";
    public const string DefaultGunWeaponName = "Weapon/Vehicle/BattleTankMiniGun";

    public VehiclePrototype prototype = VehiclePrototype.Ship;
    [Required]
    public string vehicleName = DefaultVehicleName;
    public Kindred kindred = Kindred.None;
    public bool isCanParking = true;
    public float MinSpeedLimit;
    public float MaxSpeedLimit;
    public bool DamagePlayerByProbability;
    public float damageProbability = 0.5f;
    public float explosionForceMultiplier = 1f;
    public ExplosionType selfExplositonAfterDestroy = ExplosionType.Car;
    public bool HidePlayerHat = true;
    public bool HidePlayerBackpack = true;
    public bool hidePlayerModelInVehicle;
    public bool hidePlayerSkateboard = true;
    public bool hidePlayerCloak = true;
    public bool IsAbleToJump;
    public float JumpForce;
    public RangedFloat interactDotRange = new(-1f, 1f);
    public float ragdollDelayAfterDeathInVehicle = 1.3f;
    public RadioType typeOfRadioDevice = RadioType.Radio;
    public int defaultHealth;
    public float mass;
    public string model = string.Empty;
    public string destroyedModel = string.Empty;
    public string previewModel = string.Empty;
    public string spawnPreviewPrefab = string.Empty;
    public string damageEffectParametrs = string.Empty;
    public Vector3 vehicleDimensions = Vector3.One;
    public Resists? vehicleResist;
    public float dropRagdollImpulseThreshold;
    public float dropRagdollWithTagImpulseThreshold;
    public bool dropRagdollNPCIfDie;
    [ContentRef(typeof(VehicleColorsDatabase))]
    public List<string> vehicleColors = [];
    public string gotoVehiclePlayerAnimator = string.Empty;
    public string inVehiclePlayerAnimator = string.Empty;
    public string defaultInVehicleNPCAnimator = string.Empty;
    public List<CustomInVehicleNPCAnimator> customInVehicleNPCAnimators = [];
    public string cameraBehaviour = string.Empty;
    public bool mainGunAvailable;
    public bool secondGunAvailable;
    public bool disablePlayerWeaponInCar;
    public bool mainGunAimed;
    public bool secondGunAimed;
    [ContentRef(typeof(WeaponDatabase))]
    public string mainGunWeaponName = DefaultGunWeaponName;
    [ContentRef(typeof(WeaponDatabase))]
    public string secondGunWeaponName = DefaultGunWeaponName;
    public bool playerCantUseVehicle;
    public bool ignoreAerostat;
    public List<string> ignoreStatusEffectTypes = [];
    public bool canTeleportInCar;
    public SirenType sirenType = SirenType.None;

    // The resolved table and the name it was resolved for; the data check has made sure every name resolves.
    private VehicleDamageEffectParametrs? damageEffectTable;
    private string? damageEffectTableName;

    public VehiclePrototype Prototype => prototype;

    public Kindred Kindred => kindred;

    public bool IsCanParking => isCanParking;

    public float DamageProbability => damageProbability;

    public float ExplosionForceMultiplier => explosionForceMultiplier;

    public ExplosionType SelfExplositonAfterDestroy => selfExplositonAfterDestroy;

    public bool HidePlayerModelInVehicle => hidePlayerModelInVehicle;

    public bool HidePlayerSkateboard => hidePlayerSkateboard;

    public bool HidePlayerCloak => hidePlayerCloak;

    public RangedFloat InteractDotRange => interactDotRange;

    public float RagdollDelayAfterDeathInVehicle => ragdollDelayAfterDeathInVehicle;

    public RadioType TypeOfRadioDevice => typeOfRadioDevice;

    public int DefaultHealth => defaultHealth;

    public float Mass => mass;

    public string Model => model;

    public string DestroyedModel => destroyedModel;

    public string DamageEffectParametrs => damageEffectParametrs;

    public Vector3 VehicleDimensions => vehicleDimensions;

    public float DropRagdollImpulseThreshold => dropRagdollImpulseThreshold;

    public float DropRagdollWithTagImpulseThreshold => dropRagdollWithTagImpulseThreshold;

    public bool DropRagdollNPCIfDie => dropRagdollNPCIfDie;

    public IReadOnlyList<string> VehicleColors => vehicleColors;

    public string GotoVehiclePlayerAnimator => gotoVehiclePlayerAnimator;

    public string InVehiclePlayerAnimator => inVehiclePlayerAnimator;

    public string CameraBehaviour => cameraBehaviour;

    public bool MainGunAvailable => mainGunAvailable;

    public bool SecondGunAvailable => secondGunAvailable;

    public bool DisablePlayerWeaponInCar => disablePlayerWeaponInCar;

    public bool MainGunAimed => mainGunAimed;

    public bool SecondGunAimed => secondGunAimed;

    public string MainGunWeaponName => mainGunWeaponName;

    public string SecondGunWeaponName => secondGunWeaponName;

    public bool PlayerCantUseVehicle => playerCantUseVehicle;

    public bool IgnoreAerostat => ignoreAerostat;

    public SirenType SirenType => sirenType;

    /// <summary>The player is put into the seat instead of walking to the door.</summary>
    public bool TeleportInVehicle => prototype is VehiclePrototype.Tank or VehiclePrototype.Ship || canTeleportInCar;

    /// <summary>The player is put out instead of playing the exit; a tank always, a ship never.</summary>
    public bool TeleportOutVehicle => prototype switch
    {
        VehiclePrototype.Tank => true,
        VehiclePrototype.Ship => false,
        _ => canTeleportInCar,
    };

    /// <summary>Owned by the special-vehicle manager rather than by traffic.</summary>
    public bool IsForSpecialVehicleManager => prototype is VehiclePrototype.Tank or VehiclePrototype.Heli
        or VehiclePrototype.Aircraft or VehiclePrototype.Ship or VehiclePrototype.Ball;

    public bool DriveUnderWater => false;

    public override string GetName() => vehicleName;

    public override ShopItemType GetShopItemType() => ShopItemType.Vehicle;

    public string GetPreviewModel() => previewModel;

    public string GetSpawnPreviewPrefab() => spawnPreviewPrefab;

    /// <summary>A new status of this info's family with its initial values; nothing else is filled in.</summary>
    public abstract VehicleStatus CreateStatus();

    /// <summary>The animator of the first custom entry for exactly this NPC name, else the default one.</summary>
    public string GetInCarNPCAnimator(string npcName)
    {
        foreach (var custom in customInVehicleNPCAnimators)
        {
            if (string.Equals(custom.NPCName, npcName, StringComparison.Ordinal))
                return custom.CustomAnimatorController;
        }

        return defaultInVehicleNPCAnimator;
    }

    public bool IgnoreStatusEffect(string effectType) => ignoreStatusEffectTypes.Contains(effectType);

    /// <summary>The damage-effect table named by <see cref="damageEffectParametrs"/> in the game's table file; null when none is named or found.</summary>
    public VehicleDamageEffectParametrs? GetDamageEffectTable()
    {
        if (damageEffectTableName != damageEffectParametrs)
        {
            damageEffectTableName = damageEffectParametrs;
            damageEffectTable = string.IsNullOrEmpty(damageEffectParametrs) ? null
                : VehicleDamageEffectTable.Shared.TryGet(damageEffectParametrs, out var table) ? table : null;
        }
        return damageEffectTable;
    }

    /// <summary>
    /// Names the actors read later must resolve now: a gun the vehicle offers must be named (a missing one fails the
    /// driving actor's set-up) and a vehicle the player may drive needs a vehicle camera.
    /// </summary>
    public virtual (string Field, string Problem)? FindProblem()
    {
        if (mainGunAvailable && ContentRefAttribute.IsNone(mainGunWeaponName))
            return (nameof(mainGunWeaponName), "the main gun is available but no weapon is named.");
        if (secondGunAvailable && ContentRefAttribute.IsNone(secondGunWeaponName))
            return (nameof(secondGunWeaponName), "the second gun is available but no weapon is named.");
        if (string.IsNullOrEmpty(cameraBehaviour))
            return playerCantUseVehicle ? null : (nameof(cameraBehaviour), "a vehicle the player may drive needs a camera behaviour.");
        if (Array.IndexOf(VehicleCameraDesigns.Names, cameraBehaviour) < 0)
            return (nameof(cameraBehaviour), $"'{cameraBehaviour}' is no vehicle camera ({string.Join(", ", VehicleCameraDesigns.Names)}).");
        return null;
    }

    public float CalculateDamageByResistance(DamageType damageType, float damage) =>
        vehicleResist is null ? damage : vehicleResist.CalculateDamageByResistance(damageType, damage);
}
