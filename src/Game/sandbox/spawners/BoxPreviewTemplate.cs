using System.Numerics;
using System.Runtime.CompilerServices;
using Brivok.Ulvar.Common.Topologies;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Spawn;

/// <summary>
/// The ghost of a vehicle or a street prop while it is placed, until their own preview models come: a translucent
/// box of the object's size standing on its foot point, with bounds
/// for the collision test. One template per name, kept switched off.
/// </summary>
public static class BoxPreviewTemplate
{
    public const string BodyName = "Body";
    public static readonly Color PreviewColor = new(1f, 1f, 1f, 0.45f);

    // Templates are objects of one runtime; tests run runtimes side by side on threads.
    private static readonly ConditionalWeakTable<EngineRuntime, Dictionary<string, SceneObject>> Templates = new();

    private static Dictionary<string, SceneObject> Made =>
        Templates.GetValue(EngineRuntime.Current, static _ => new Dictionary<string, SceneObject>(StringComparer.Ordinal));

    public static SceneObject Get(string name, Vector3 size)
    {
        if (Made.TryGetValue(name, out var kept) && EngineObject.IsAlive(kept)) return kept;
        size = Vector3.Max(size, new Vector3(0.2f));
        var template = SceneObject.CreateTemplate(name + "/SpawnPreview", activeSelf: false);
        var body = SceneObject.CreateTemplate(BodyName);
        body.Transform.SetParent(template.Transform, false);
        body.Transform.LocalPosition = new Vector3(0f, size.Y * 0.5f, 0f);
        body.Transform.LocalScale = size;
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Box;
        renderer.Color = PreviewColor;
        var bounds = template.AddComponent<SpatialBounds>();
        bounds.size = size;
        bounds.center = new Vector3(0f, size.Y * 0.5f, 0f);
        var preview = template.AddComponent<SpawnPreview>();
        preview.Renderers = template.GetComponentsInChildren<MeshRenderer>(true);
        preview.Bounds = bounds;
        Made[name] = template;
        return template;
    }
}
