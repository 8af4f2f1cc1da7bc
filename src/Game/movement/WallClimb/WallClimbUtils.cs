using Brivok.Ulvar.Common;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Actor.WallClimbActor;

/// <summary>What the hero may climb.</summary>
public static class WallClimbUtils
{
    /// <summary>
    /// The static city on the climb layers, and moving platforms the platform manager owns; never a "NoClimbHere"
    /// collider, and never anything else with a runtime id (cars, people, props).
    /// </summary>
    public static bool IsColliderAvailableToClimb(Collider collider, ICheckID? mobileTerrainManager)
    {
        if ((LayersContainer.PlayerClimbLayerMask & (1 << collider.Layer)) == 0) return false;
        if (collider.SceneObject.CompareTag(LayersContainer.NoClimbTag)) return false;
        var entity = collider.SceneObject.GetComponentInParent<IWithID>(includeInactive: true);
        if (entity is not null) return mobileTerrainManager is not null && mobileTerrainManager.IsContainsParentId(entity.ID);
        return true;
    }
}
