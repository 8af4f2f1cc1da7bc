using System.Numerics;
using Brivok.Ulvar.Mission;

namespace Brivok.Ulvar.Common;

/// <summary>An NPC took a hit. The constructor leaves the weapon and damage fields for the producer to fill.</summary>
public struct HitNPCContainer
{
    /// <summary>The NPC that was hit.</summary>
    public int OwnerID;

    /// <summary>The attacker.</summary>
    public int OtherID;

    /// <summary>This hit killed the NPC.</summary>
    public bool NPCWasDie;

    public bool IsPlayerKill;
    public Vector3 Position;
    public FractionType Fraction;

    /// <summary>Health after the hit.</summary>
    public float CurrentHP;

    public float MaximumHP;
    public WeaponType WeaponType;

    /// <summary>The player dealt the hit with a vehicle.</summary>
    public bool PlayerVehicleKill;

    public string WeaponName;
    public DamageType DamageType;

    public HitNPCContainer(int ownerId, int otherId, float currentHP, float maximumHP, FractionType fraction, Vector3 position, bool isPlayerKill)
    {
        OwnerID = ownerId;
        OtherID = otherId;
        CurrentHP = currentHP;
        MaximumHP = maximumHP;
        Fraction = fraction;
        Position = position;
        IsPlayerKill = isPlayerKill;
        NPCWasDie = false;
        WeaponType = WeaponType.Melee;
        PlayerVehicleKill = false;
        WeaponName = string.Empty;
        DamageType = DamageType.Simple;
    }
}
