using System.Numerics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.SemiStaticBatching;

/// <summary>
/// Builds the location's loose static props from its rows: a box collider hung on the chunk's holder and the parts'
/// renderers, one material per part name, which the helper lists for the merge by sector and material.
/// </summary>
public static class StaticPropPlacement
{
    // One material per name for the whole run, so parts of one name group together in every sector.
    private static readonly Dictionary<string, Material> materials = new(StringComparer.Ordinal);

    /// <summary>Adds the props and lists their parts in <paramref name="helper"/>; <paramref name="holderAt"/> gives the collider holder of a point.</summary>
    public static void Add(LocationData data, StaticPropSettings settings, SemiStaticBatchingHelper helper, Func<Vector3, SceneObject> holderAt)
    {
        if (data.Statics.Count == 0) return;
        var parts = new List<SceneObject?>(data.Statics.Count * 2);
        foreach (var row in data.Statics)
        {
            var kind = settings.kinds.Find(k => k.name == data.StaticKinds[row.Kind]);
            if (kind is null) throw new InvalidDataException($"props.json statics: no static prop kind '{data.StaticKinds[row.Kind]}' in {StaticPropSettings.File}");
            var foot = new Vector3(row.X, row.Y, row.Z);
            var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, row.Yaw * MathF.PI / 180f);
            var prop = new SceneObject(kind.name) { Layer = Layers.Default };
            prop.Transform.SetParent(holderAt(foot).Transform, false);
            prop.Transform.SetPositionAndRotation(foot, rotation);
            var box = new SceneObject("Collider") { Layer = Layers.Default };
            box.Transform.SetParent(prop.Transform, false);
            box.Transform.LocalPosition = new Vector3(0f, kind.collider[1] * 0.5f, 0f);
            box.AddComponent<BoxCollider>().Size = new Vector3(kind.collider[0], kind.collider[1], kind.collider[2]);
            foreach (var p in kind.parts)
            {
                var part = new SceneObject(p.material) { Layer = Layers.Default };
                part.Transform.SetParent(prop.Transform, false);
                part.Transform.LocalPosition = new Vector3(p.at[0], p.at[1], p.at[2]);
                // The cylinder's mesh is 2 m tall.
                part.Transform.LocalScale = p.shape == MeshShape.Cylinder ? new Vector3(p.size[0], p.size[1] * 0.5f, p.size[2]) : new Vector3(p.size[0], p.size[1], p.size[2]);
                var renderer = part.AddComponent<MeshRenderer>();
                renderer.Shape = p.shape;
                renderer.Color = new Color(p.color[0], p.color[1], p.color[2]);
                renderer.SharedMaterial = MaterialOf(p.material);
                parts.Add(part);
            }
        }
        helper.SectorStaticObjects = [.. parts];
    }

    private static Material MaterialOf(string name)
    {
        lock (materials)
        {
            if (!materials.TryGetValue(name, out var material)) materials[name] = material = new Material { Name = name };
            return material;
        }
    }
}
