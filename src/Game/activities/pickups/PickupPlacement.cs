using System.Numerics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Pickups;

/// <summary>Puts a spawner on every pickup anchor of the location (<c>pickup/&lt;kind&gt;/N</c>).</summary>
public static class PickupPlacement
{
    public const string AnchorPrefix = "pickup/";
    public const string RootName = "Pickup Spawners";

    public static PickupSpawnerHelper AddSpawners(SceneObject links, LocationData data) => AddSpawners(links, data, PickupSpawnerKinds.Default);

    public static PickupSpawnerHelper AddSpawners(SceneObject links, LocationData data, PickupSpawnerKinds kinds)
    {
        var root = new SceneObject(RootName);
        foreach (var (name, a) in data.Anchors.OrderBy(a => a.Key, StringComparer.Ordinal))
        {
            if (!name.StartsWith(AnchorPrefix, StringComparison.Ordinal) || a.Length < 4) continue;
            var parts = name.Split('/');
            if (parts.Length != 3) continue;
            var kind = Array.Find(kinds.kinds, k => k.kind == parts[1]);
            if (kind is null) continue;
            var spot = new SceneObject(name);
            spot.Transform.SetParent(root.Transform, keepWorldPose: false);
            spot.Transform.SetPositionAndRotation(new Vector3(a[0], a[1], a[2]), Quaternion.CreateFromAxisAngle(Vector3.UnitY, a[3] * MathF.PI / 180f));
            var spawner = spot.AddComponent<PickupSpawner>();
            spawner.PickupName = kind.PickupName;
            spawner.Amount = kind.Amount;
            spawner.RespawnTime = kind.RespawnTime;
        }
        var helper = links.AddComponent<PickupSpawnerHelper>();
        helper.FindPickupSpawners(root);
        return helper;
    }
}
