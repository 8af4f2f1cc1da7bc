using System.Numerics;
using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>One weapon an NPC kind carries, and the target distances it is chosen at.</summary>
public class NPCWeaponSettings
{
    /// <summary>Name of an NPC weapon asset.</summary>
    [ContentRef(typeof(NPCWeaponDatabase))]
    public string weaponName = string.Empty;

    public float MinUsageDistance = 5f;
    public float MaxUsageDistance = 15f;

    /// <summary>Placement of the weapon model in the hand placeholder.</summary>
    public Vector3 PositionOffset;
    public Quaternion RotationOffset = Quaternion.Identity;

    public bool AlwaysAim;
}
