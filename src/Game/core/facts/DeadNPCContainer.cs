/*
 * Carries the details of one NPC death by value, from the code that raises it through the fact
 * queue to the receivers.
 */
using System.Numerics;
using Brivok.Ulvar.Mission;

namespace Brivok.Ulvar.Common;

/// <summary>An NPC died.</summary>
public struct DeadNPCContainer
{
    /// <summary>The dead NPC.</summary>
    public int OwnerID;

    /// <summary>The killer.</summary>
    public int OtherID;

    /// <summary>Name of the NPC's info record.</summary>
    public string NpcType;

    public FractionType Fraction;
    public Vector3 Position;

    /// <summary>Damage type of the killing hit.</summary>
    public DamageType DamageType;

    public bool IsPlayerKill;
    public bool PlayerVehicleKill;
    public WeaponType WeaponType;
    public string WeaponName;

    public DeadNPCContainer(int ownerId, int otherId, string npcType, FractionType fraction, Vector3 position, bool isPlayerKill, DamageType damageType)
    {
        OwnerID = ownerId;
        OtherID = otherId;
        NpcType = npcType;
        Fraction = fraction;
        Position = position;
        IsPlayerKill = isPlayerKill;
        DamageType = damageType;
        // The constructor takes no weapon, so the record starts as a melee, non-vehicle kill with
        // an empty name; a raiser that knows more sets these fields before SendEvent, which queues
        // a copy.
        WeaponType = WeaponType.Melee;
        PlayerVehicleKill = false;
        WeaponName = string.Empty;
    }
}
