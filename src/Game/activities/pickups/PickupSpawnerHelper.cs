using Brivok.Ulvar.Global.SceneLinks;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Pickups;

/// <summary>The location's pickup spawners, reached through its scene links.</summary>
public sealed class PickupSpawnerHelper : Component, IHaveSceneLinks
{
    public PickupSpawner[] PickupSpawners = [];

    /// <summary>Collects every spawner under the given root and hangs them under this helper.</summary>
    public void FindPickupSpawners(SceneObject root)
    {
        var found = root.GetComponentsInChildren<PickupSpawner>(includeInactive: true);
        foreach (var spawner in found) spawner.Transform.SetParent(Transform, keepWorldPose: true);
        PickupSpawners = [.. found];
    }
}
