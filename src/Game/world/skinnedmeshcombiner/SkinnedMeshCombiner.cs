using System.Numerics;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.SkinnedMeshCombiner;

/// <summary>
/// Merges the part renderers of a character into one renderer per material, a frame after the request, and undoes
/// an earlier merge when the character is combined again.
/// Things to know:
/// - The engine's parts are meshes in the character's own space, so one skeleton is the root itself: each part is
///   merged with its place under the root, and the merged children stand at the root.
/// - A part whose mesh has more than one material slot stays as it is.
/// - When the first part went away before the merge, the character keeps its parts as they are.
/// </summary>
public sealed class SkinnedMeshCombiner : Behaviour, ISkinnedMeshCombiner
{
    /// <summary>One pending merge.</summary>
    public readonly record struct CombineRequest(ICombinableMeshContainer Container, float CreateTime, List<MeshRenderer> SkinnedMeshRenderers);

    private readonly HashSet<MeshRenderer> combinedMeshRenderers = [];
    private readonly Dictionary<(Material? Material, Color Color), List<(Mesh, Matrix4x4)>> combinesByMat = [];
    private readonly List<CombineRequest> combineRequests = [];

    public IReadOnlyList<CombineRequest> Requests => combineRequests;

    public bool IsMerged(MeshRenderer renderer) => combinedMeshRenderers.Contains(renderer);

    public void CombineSkinMeshes(ICombinableMeshContainer container)
    {
        int pending = combineRequests.FindIndex(r => ReferenceEquals(r.Container, container));
        if (pending >= 0) combineRequests.RemoveAt(pending);
        var root = container.GetCombinableObject();
        if (root is null || !EngineObject.IsAlive(root)) return;
        var renderers = new List<MeshRenderer>();
        foreach (var child in root.Transform.Children)
        {
            if (!child.SceneObject.ActiveSelf) continue;
            if (child.SceneObject.GetComponent<MeshRenderer>() is { } renderer) renderers.Add(renderer);
        }
        if (renderers.Count == 0) return;
        for (int i = renderers.Count - 1; i >= 0; i--)
        {
            var renderer = renderers[i];
            renderer.Enabled = true;
            if (!combinedMeshRenderers.Remove(renderer)) continue;
            Destroy(renderer.SceneObject);
            renderers.RemoveAt(i);
        }
        combineRequests.Add(new CombineRequest(container, Time.ScaledTime, renderers));
    }

    protected override void LateUpdate()
    {
        float now = Time.ScaledTime;
        float frame = Time.DeltaTime;
        for (int i = combineRequests.Count - 1; i >= 0; i--)
        {
            var request = combineRequests[i];
            if (frame > now - request.CreateTime) continue;
            Process(request.Container.GetCombinableObject(), request.SkinnedMeshRenderers);
            combineRequests.RemoveAt(i);
            request.Container.OnMeshCombined();
        }
    }

    private void Process(SceneObject? root, List<MeshRenderer> renderers)
    {
        if (root is null || !EngineObject.IsAlive(root)) return;
        combinesByMat.Clear();
        // Without the first part there is no skeleton to merge onto: the parts stay.
        if (renderers.Count == 0 || !EngineObject.IsAlive(renderers[0])) return;
        var toRoot = root.Transform.WorldToLocalMatrix;
        foreach (var renderer in renderers)
        {
            if (!EngineObject.IsAlive(renderer) || renderer.SharedMesh is not { } mesh || mesh.SubMeshCount > 1) continue;
            var key = (renderer.SharedMaterial, renderer.Color);
            if (!combinesByMat.TryGetValue(key, out var list)) combinesByMat[key] = list = [];
            list.Add((mesh, renderer.Transform.LocalToWorldMatrix * toRoot));
            renderer.Enabled = false;
        }
        foreach (var ((material, color), entries) in combinesByMat)
        {
            string name = material?.Name ?? $"Merged {color}";
            var merged = new SceneObject(name) { Layer = root.Layer };
            merged.Transform.SetParent(root.Transform, false);
            merged.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
            var renderer = merged.AddComponent<MeshRenderer>();
            renderer.Shape = MeshShape.Custom;
            renderer.Mesh = MeshCombine.Combine(name, entries);
            renderer.SharedMaterial = material;
            renderer.Color = color;
            combinedMeshRenderers.Add(renderer);
        }
        combinesByMat.Clear();
    }
}
