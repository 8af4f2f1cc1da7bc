using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.NPC;

namespace Brivok.Ulvar.Mission;

/// <summary>Pickups lying in the city.</summary>
public interface IPickupManager : IBean
{
    /// <summary>Rolls the loot and throws one pickup per drop out of the point raised by the offset, at a speed between the two.</summary>
    void DropLoot(LootInfo loot, Vector3 position, float yOffset, float minSpreadForce, float maxSpreadForce);

    /// <summary>Takes every removable pickup out of the city.</summary>
    void RemovePickUps();
}
