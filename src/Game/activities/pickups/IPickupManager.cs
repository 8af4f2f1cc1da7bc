using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Pickups;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission;

/// <summary>Pickups lying in the city. Every creating call answers the pickup's id, or the id of the one it was joined into.</summary>
public interface IPickupManager : IBean
{
    /// <summary>A lying pickup that never comes back once collected; -1 for an unknown pickup.</summary>
    int CreatePickupNonConsumable(string pickupName, int amount, Vector3 pos, Quaternion rot, bool destroyIfOutVisibleRange, bool isRemovable, bool join);

    /// <summary>A lying pickup that lies again <paramref name="respawnTime"/> s after each collection (when above 0); never joined.</summary>
    int CreatePickupConsumable(string pickupName, int amount, Vector3 pos, Quaternion rot, float respawnTime, bool destroyIfOutVisibleRange, bool isRemovable);

    /// <summary>A pickup thrown out along a physics arc; it lies where it lands.</summary>
    int CreatePickupFlyOut(string pickupName, int amount, Vector3 pos, bool destroyIfOutVisibleRange, bool isRemovable, Vector3 velocity, Collider? ignoredCollider, bool join);

    /// <summary>A pickup flying to the player from its first velocity.</summary>
    int CreateFollowingPickup(string pickupName, int amount, Vector3 pos, bool destroyIfOutVisibleRange, bool isRemovable, Vector3 beginVelocity, float speed);

    /// <summary>Takes the pickup away, lying or flying.</summary>
    void RemovePickup(int id);

    /// <summary>Rolls the loot and throws one pickup per drop out of the point raised by the offset, at a force between the two.</summary>
    void DropLoot(LootInfo loot, Vector3 position, float yOffset, float minSpreadForce, float maxSpreadForce);

    /// <summary>Takes every removable lying pickup out of the city; those in flight stay.</summary>
    void RemovePickUps();

    void AddListener<E>(Action<PickupEventParameters>? action, EventContextType eventContextType) where E : PickupEvent;

    void RemoveListener<E>(Action<PickupEventParameters>? action, EventContextType eventContextType) where E : PickupEvent;
}
