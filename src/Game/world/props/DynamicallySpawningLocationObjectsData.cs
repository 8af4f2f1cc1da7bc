using System.Numerics;
using Brivok.Ulvar.Mission.SpawnSystem;

namespace Brivok.Ulvar.Mission.PDOManager;

/// <summary>A street-prop kind's placements in one scene, with the sector of each.</summary>
public sealed record DynamicPdoData(string Template, TransformComponentData[] Transforms, int[] Sectors);

/// <summary>The per-sector street props of the generated locations, as their data files hold them.</summary>
public static class DynamicallySpawningLocationObjectsData
{
    /// <summary>Appends the scene's prop records; false when the scene has no location data.</summary>
    public static bool GetPdoSceneData(string sceneName, List<DynamicPdoData> list, string? dataFolder = null)
    {
        var folder = LocationFiles.FolderOf(dataFolder ?? GameAssembly.DataFolder, sceneName);
        if (!File.Exists(Path.Combine(folder, LocationFiles.InfoFile))) return false;
        var data = LocationAssets.Get(sceneName, dataFolder).Data;
        var sectors = data.Info.Sectors;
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
            if (transforms.Count > 0) list.Add(new DynamicPdoData(data.PdoKinds[k], [.. transforms], [.. ids]));
        }
        return true;
    }
}
