using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.PDOManager;
using Brivok.Ulvar.Mission.SpawnSystem;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Lod;

/// <summary>
/// The baked custom-LOD placements: an instance from the location pool while either camera sees its sphere,
/// back to the pool when neither does.
/// </summary>
public sealed class DynamicCustomLodManager : LocationLodManager
{
    /// <summary>One baked placement and its instance while spawned.</summary>
    public sealed class RuntimeCustomLodData(CustomLod prefab, TransformComponentData trData, CustomLodComponentData lodData)
    {
        public CustomLod Prefab { get; } = prefab;
        public TransformComponentData TrData { get; } = trData;
        public CustomLodComponentData LodData { get; } = lodData;
        public CustomLod? Instance;
        public bool Spawned;
    }

    [Inject] private ILocationObjectsPool? pool = null;
    [Inject] private DynamicallySpawningLocationObjectsData? dynamicallySpawningLocationObjectsData = null;

    private RuntimeCustomLodData[] lodsData = [];
    private bool instancingAvailable;

    public IReadOnlyList<RuntimeCustomLodData> LodsData => lodsData;

    protected override string? MissingBeans() => loadSceneManager is null || pool is null || dynamicallySpawningLocationObjectsData is null
        ? "DynamicCustomLodManager needs ILoadSceneManager, ILocationObjectsPool and DynamicallySpawningLocationObjectsData to show the baked LOD objects; the mission scene lacks one, so none shows."
        : null;

    protected override void TakeLocation(SceneEventParametrs parameters)
    {
        var records = new List<DynamicCustomLodData>();
        if (!dynamicallySpawningLocationObjectsData!.GetCustomLodsSceneData(parameters.SceneContainer!.SceneName, records) || records.Count == 0) return;
        var list = new List<RuntimeCustomLodData>();
        foreach (var record in records)
            for (int i = 0; i < record.TransformsData.Length; i++)
                list.Add(new RuntimeCustomLodData(record.Prefab, record.TransformsData[i], record.LodsData[i]));
        lodsData = [.. list];
    }

    protected override CullingSphere[] Spheres()
    {
        instancingAvailable = qualityManager?.InstancingGPUSupport() ?? false;
        var spheres = new CullingSphere[lodsData.Length];
        for (int i = 0; i < lodsData.Length; i++) spheres[i] = new CullingSphere(lodsData[i].LodData.CulPosition, lodsData[i].LodData.Radius);
        return spheres;
    }

    protected override void Changed(CullingGroupEvent e, bool near)
    {
        var data = lodsData[e.Index];
        if (e.IsVisible && !data.Spawned)
        {
            var instance = pool!.GetFromPool<CustomLod>(data.Prefab.SceneObject);
            Place(instance.Transform, data.TrData);
            instance.NearActive = instance.FarActive = false;
            instance.InstancingAvailable = instancingAvailable;
            instance.UpdateLodState();
            data.Instance = instance;
            data.Spawned = true;
        }
        if (data.Instance is not { } lod || !EngineObject.IsAlive(lod)) return;
        if (near) lod.NearActive = e.IsVisible;
        else lod.FarActive = e.IsVisible;
        lod.UpdateLodState();
        if (!lod.NearActive && !lod.FarActive)
        {
            pool!.ReturnToPool(lod);
            data.Instance = null;
            data.Spawned = false;
        }
    }

    private static void Place(Transform transform, TransformComponentData data)
    {
        transform.SetPositionAndRotation(data.Position, Maths.Euler(data.Rotation));
        transform.LocalScale = Vector3.One;
        var world = transform.LossyScale;
        transform.LocalScale = new Vector3(data.Scale.X / world.X, data.Scale.Y / world.Y, data.Scale.Z / world.Z);
    }
}
