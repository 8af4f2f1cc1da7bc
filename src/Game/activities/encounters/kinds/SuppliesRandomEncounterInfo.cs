using Brivok.Ulvar.Mission.MarkManager;
using Brivok.Ulvar.Mission.NPC;

namespace Brivok.Ulvar.Mission.RandomEncounters;

/// <summary>A supply crate sinking on a parachute over one of the drop points, its loot flying out when reached.</summary>
public sealed class SuppliesRandomEncounterInfo : BaseRandomEncounterInfo
{
    public MarkType markType = MarkType.None;
    public float removeTime = 180f;
    public float removeTimeAfterOpen = 30f;
    public float removeDistance = 400f;
    public LootInfo lootInfo = new();

    /// <summary>The candidate drop points (x, y, z), the ground under each crate.</summary>
    public float[][] suppliesDropPositions = [];

    public override string GetName() => RandomEncountersNames.SuppliesEncounter;
}
