using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Lod;
using Brivok.Ulvar.Mission.SpawnSystem;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.PDOManager;

/// <summary>A street-prop kind's placements in one scene, with the sector of each.</summary>
public sealed record DynamicPdoData(string Template, TransformComponentData[] Transforms, int[] Sectors);

/// <summary>A plain object template's placements in one scene, with the sector of each.</summary>
public sealed record DynamicGameObjectData(SceneObject Prefab, TransformComponentData[] TransformsData, int[] SectorData);

/// <summary>A custom-LOD template's placements in one scene, with the bounding sphere of each.</summary>
public sealed record DynamicCustomLodData(CustomLod Prefab, TransformComponentData[] TransformsData, CustomLodComponentData[] LodsData);

/// <summary>The repeated objects of one location scene.</summary>
public sealed record DynamicObjectSceneData(string SceneName, DynamicGameObjectData[] GameObjectData, DynamicCustomLodData[] CustomLodData, DynamicPdoData[] PdoData);

/// <summary>
/// The repeated objects baked out of the locations: per scene, the templates and their placements. A generated
/// location not listed is baked from its data files the first time it is asked for.
/// </summary>
public sealed class DynamicallySpawningLocationObjectsData : Component, IBean
{
    public List<DynamicObjectSceneData> scenesData = [];

    /// <summary>The data folder the generated locations are read from; the game's own by default.</summary>
    public string? dataFolder;

    public bool GetGameObjectsSceneData(string sceneName, List<DynamicGameObjectData> list) => Get(sceneName, d => list.AddRange(d.GameObjectData));

    public bool GetCustomLodsSceneData(string sceneName, List<DynamicCustomLodData> list) => Get(sceneName, d => list.AddRange(d.CustomLodData));

    public bool GetPdoSceneData(string sceneName, List<DynamicPdoData> list) => Get(sceneName, d => list.AddRange(d.PdoData));

    private bool Get(string sceneName, Action<DynamicObjectSceneData> append)
    {
        // The first entry of a name wins; a later copy is never read.
        var entry = scenesData.Find(s => string.Equals(s.SceneName, sceneName, StringComparison.Ordinal)) ?? Bake(sceneName);
        if (entry is null) return false;
        append(entry);
        return true;
    }

    private DynamicObjectSceneData? Bake(string sceneName)
    {
        var folder = LocationFiles.FolderOf(dataFolder ?? GameAssembly.DataFolder, sceneName);
        if (!File.Exists(Path.Combine(folder, LocationFiles.InfoFile))) return null;
        var data = LocationAssets.Get(sceneName, dataFolder).Data;
        var entry = new DynamicObjectSceneData(sceneName, [], [], BakePdos(data));
        scenesData.Add(entry);
        return entry;
    }

    private static DynamicPdoData[] BakePdos(LocationData data)
    {
        var sectors = data.Info.Sectors;
        var records = new List<DynamicPdoData>();
        for (var k = 0; k < data.PdoKinds.Count; k++)
        {
            var transforms = new List<TransformComponentData>();
            var ids = new List<int>();
            foreach (var row in data.Pdos)
            {
                if (row.Kind != k) continue;
                transforms.Add(new TransformComponentData(new Vector3(row.X, row.Y, row.Z), new Vector3(0f, row.Yaw, 0f), Vector3.One));
                ids.Add(sectors.SectorOf(row.X, row.Z));
            }
            if (transforms.Count > 0) records.Add(new DynamicPdoData(data.PdoKinds[k], [.. transforms], [.. ids]));
        }
        return [.. records];
    }
}
