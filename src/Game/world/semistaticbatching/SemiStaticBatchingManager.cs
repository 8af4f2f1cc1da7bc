using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.LoadScene;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.SemiStaticBatching;

/// <summary>
/// Once per location load, merges the location's loose static objects into one mesh per sector and material (and
/// one per material for the global list), each under a root named for its group.
/// Things to know:
/// - a group whose meshes cannot be read (none, or too many vertices for one mesh) keeps its root and stays unmerged;
/// - the merged objects stay where they are, their own renderers off.
/// </summary>
[PostResolveDependency(typeof(ILoadSceneManager))]
public sealed class SemiStaticBatchingManager : Behaviour, IPostResolved
{
    public const string SectorRootPrefix = "Volume_";
    public const string GlobalRootPrefix = "GlobalStaticVolume_";
    private const int MaxVertices = 65000;

    [Inject] private ILoadSceneManager? loadSceneManager = null;

    private readonly Dictionary<int, Dictionary<Material, List<SceneObject>>> sectorObjects = new();
    private readonly Dictionary<int, Dictionary<Material, SceneObject>> sectorRoots = new();
    private readonly List<SceneObject> roots = new();
    private Action<SceneEventParametrs>? onLoad;
    private SemiStaticBatchingHelper? helper;

    /// <summary>Every root made so far, in the order made.</summary>
    public IReadOnlyList<SceneObject> Roots => roots;

    // Renderers with no material of their own share this one, so they group together.
    private static readonly Material NoMaterial = new() { Name = "Default" };

    public void PostResolved()
    {
        if (loadSceneManager is null)
        {
            EngineLog.Warning("SemiStaticBatchingManager needs ILoadSceneManager to hear the location load; the mission has none, so nothing is merged. Add it to the global context.");
            return;
        }
        onLoad = SceneLoadedAction;
        loadSceneManager.AddListener<LoadSceneEvent>(onLoad, EventContextType.Scene);
    }

    protected override void OnDestroy()
    {
        if (onLoad is not null) loadSceneManager?.RemoveListener<LoadSceneEvent>(onLoad, EventContextType.Scene);
    }

    private void SceneLoadedAction(SceneEventParametrs parameters)
    {
        if (parameters.SceneContainer?.SceneType != SceneType.Location) return;
        loadSceneManager?.RemoveListener<LoadSceneEvent>(onLoad, EventContextType.Scene);
        onLoad = null;
        helper = parameters.SceneLinks?.GetSceneLink<SemiStaticBatchingHelper>();
        if (helper is null) return;
        BatchingBySector();
        GlobalBatching();
    }

    /// <summary>Merges the helper's lists now; for a helper set after the load.</summary>
    public void ApplyStaticBatching(SemiStaticBatchingHelper target)
    {
        helper = target;
        BatchingBySector();
        GlobalBatching();
    }

    private void BatchingBySector()
    {
        sectorObjects.Clear();
        sectorRoots.Clear();
        var grid = helper!.Grid;
        if (grid is null)
        {
            if (helper.SectorStaticObjects.Length > 0) EngineLog.Warning("SemiStaticBatchingHelper has sector objects but no grid; they are not merged.");
            return;
        }
        var order = new List<int>();
        foreach (var item in helper.SectorStaticObjects)
        {
            if (item is null || !EngineObject.IsAlive(item) || item.GetComponent<MeshRenderer>() is not { } renderer) continue;
            int sector = grid.GetSector(item.Transform.Position, out _, out _, out _);
            var material = renderer.SharedMaterial ?? NoMaterial;
            if (!sectorObjects.TryGetValue(sector, out var byMaterial))
            {
                sectorObjects[sector] = byMaterial = new Dictionary<Material, List<SceneObject>>();
                sectorRoots[sector] = new Dictionary<Material, SceneObject>();
                order.Add(sector);
            }
            if (!byMaterial.TryGetValue(material, out var list)) byMaterial[material] = list = new List<SceneObject>();
            list.Add(item);
            if (!sectorRoots[sector].ContainsKey(material))
            {
                var centre = grid.TryGetSectorCenter(sector, out var c) ? c : Vector3.Zero;
                sectorRoots[sector][material] = MakeRoot(SectorRootPrefix + sector.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_" + material.Name, centre);
            }
        }
        // Dictionaries keep insertion order while nothing is removed, which is the first-seen order asked for.
        foreach (int sector in order)
            foreach (var (material, list) in sectorObjects[sector])
                Combine(list, sectorRoots[sector][material], material);
    }

    private void GlobalBatching()
    {
        var byMaterial = new Dictionary<Material, List<SceneObject>>();
        foreach (var item in helper!.StaticGlobal)
        {
            // An entry without a renderer is skipped, as the sector list does.
            if (item is null || !EngineObject.IsAlive(item) || item.GetComponent<MeshRenderer>() is not { } renderer) continue;
            var material = renderer.SharedMaterial ?? NoMaterial;
            if (!byMaterial.TryGetValue(material, out var list)) byMaterial[material] = list = new List<SceneObject>();
            list.Add(item);
        }
        foreach (var (material, list) in byMaterial)
            Combine(list, MakeRoot(GlobalRootPrefix + material.Name, Vector3.Zero), material);
    }

    private SceneObject MakeRoot(string name, Vector3 position)
    {
        var root = new SceneObject(name);
        root.Transform.Position = position;
        root.SetActive(true);
        roots.Add(root);
        return root;
    }

    // Bakes the group's meshes, in the root's frame, into one mesh on the root, and turns the originals' renderers off.
    private static void Combine(List<SceneObject> group, SceneObject root, Material material)
    {
        int vertexCount = 0;
        foreach (var item in group) vertexCount += item.GetComponent<MeshRenderer>()!.SharedMesh?.VertexCount ?? 0;
        if (vertexCount == 0 || vertexCount > MaxVertices) return;
        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var colors = new Color[vertexCount];
        var triangles = new List<int>();
        Matrix4x4.Invert(root.Transform.LocalToWorldMatrix, out var toRoot);
        int at = 0;
        foreach (var item in group)
        {
            var renderer = item.GetComponent<MeshRenderer>()!;
            var mesh = renderer.SharedMesh!;
            var matrix = item.Transform.LocalToWorldMatrix * toRoot;
            var v = mesh.Vertices;
            var n = mesh.Normals;
            for (int i = 0; i < v.Length; i++)
            {
                vertices[at + i] = Vector3.Transform(v[i], matrix);
                normals[at + i] = i < n.Length ? Vector3.Normalize(Vector3.TransformNormal(n[i], matrix)) : Vector3.UnitY;
                colors[at + i] = mesh.HasColors ? mesh.Colors[i] : renderer.Color;
            }
            foreach (int t in mesh.Triangles) triangles.Add(at + t);
            at += v.Length;
            renderer.Enabled = false;
        }
        var merged = root.AddComponent<MeshRenderer>();
        merged.Shape = MeshShape.Custom;
        merged.Mesh = new Mesh(root.Name, vertices, [.. triangles], normals, colors);
        if (!ReferenceEquals(material, NoMaterial)) merged.SharedMaterial = material;
    }
}
