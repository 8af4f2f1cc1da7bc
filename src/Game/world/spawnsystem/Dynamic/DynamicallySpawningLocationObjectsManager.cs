/*
 * Sorts the location's baked records into placements per sector when the base class loads the
 * location, then supplies a pooled instance for each placement. The base class decides when
 * sectors spawn and despawn, and a false from FillData keeps it from listening to them.
 */
using Brivok.Ulvar.Mission.PDOManager;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.SpawnSystem;

/// <summary>Spawns the location's baked plain objects (benches, bins, fences …) with their sectors.</summary>
public sealed class DynamicallySpawningLocationObjectsManager : BaseDynamicallySpawningObjectBySectorManager<Transform>
{
    private readonly List<DynamicGameObjectData> records = [];

    protected override bool FillData(string sceneName, Dictionary<int, List<DynamicObjectRuntimeData<Transform>>> map)
    {
        records.Clear();
        if (!data!.GetGameObjectsSceneData(sceneName, records) || records.Count == 0) return false;
        foreach (var record in records)
            for (int i = 0; i < record.TransformsData.Length; i++)
            {
                // SectorData runs parallel to TransformsData, so one record's copies can land in
                // different sectors: with sectors 3, 3, 5, sector 3 gets two placements and sector
                // 5 one.
                int sector = record.SectorData[i];
                if (!map.TryGetValue(sector, out var list)) map[sector] = list = [];
                list.Add(new DynamicObjectRuntimeData<Transform>(record.Prefab.Name, record.Prefab.Transform, record.TransformsData[i]));
            }
        return true;
    }

    protected override Transform GetInstance(DynamicObjectRuntimeData<Transform> placement) =>
        pool!.GetFromPool<Transform>(placement.Prefab!.SceneObject);
}
