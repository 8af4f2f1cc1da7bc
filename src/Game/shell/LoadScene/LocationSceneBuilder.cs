using System.Numerics;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Mission;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.Scenes;

namespace Brivok.Ulvar.Global.LoadScene;

/// <summary>
/// Builds a location scene from its generated data; the main location also runs the day clock. A location the
/// scene table names without data gets a plain ground and its scene links, and a warning once.
/// </summary>
public static class LocationSceneBuilder
{
    private static readonly HashSet<string> Warned = new(StringComparer.Ordinal);

    /// <summary>
    /// Starts reading and meshing a game mode's location on a worker, when the table has the mode and the location its
    /// data, and then its map's meshes, which the build would otherwise make on the main thread after CONTINUE.
    /// </summary>
    public static void Prefetch(ScenesDatabase scenes, string gameMode)
    {
        foreach (var link in scenes.SceneLinks)
        {
            if (!string.Equals(link.GameMode, gameMode, StringComparison.Ordinal) || !HasData(link.LocationScene)) continue;
            var name = link.LocationScene;
            LocationAssets.Prefetch(name, then: assets => MeshMapBuilder.Prepare(assets.Data, name));
        }
    }

    private static bool HasData(string name) => File.Exists(Path.Combine(LocationFiles.FolderOf(GameAssembly.DataFolder, name), LocationFiles.InfoFile));

    public static void Build(Scene scene, SceneContainer container)
    {
        var name = container.SceneName;
        if (HasData(name))
        {
            LocationBuilder.Build(scene, name, withDayClock: name == LocationScene.MainLocation);
            // The map service makes its flat city from this when the location's load is announced.
            container.MeshMapPrefab = MeshMapBuilder.Template(LocationAssets.Get(name).Data, name);
            MeshMapBuilder.ApplyClear(container.MinimapClearSettings);
            return;
        }
        lock (Warned)
            if (Warned.Add(name))
                EngineLog.Warning($"Location '{name}' has no data ({LocationFiles.Folder}/{name}/{LocationFiles.InfoFile}); it gets a plain ground. Generate it with --generate-location {name}.");
        var ground = new SceneObject("Ground");
        ground.Transform.LocalScale = new Vector3(20f, 1f, 20f);
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Plane;
        renderer.Color = Color.FromHex("4A4D52");
        var links = new SceneObject(LocationBuilder.SceneLinksName);
        links.AddComponent<SceneLinksData>().mapPlacesHelper = links.AddComponent<MapPlacesHelper>();
    }
}
