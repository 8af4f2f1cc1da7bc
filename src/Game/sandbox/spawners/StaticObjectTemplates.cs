using System.Numerics;
using System.Runtime.CompilerServices;
using Brivok.Ulvar.Common.Topologies;
using Brivok.Ulvar.Mission.Jumper;
using Brivok.Ulvar.Mission.Soccer;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Spawn;

/// <summary>
/// The drawn templates of the static objects until their models come: the placed object (a solid shape with its
/// collider and an id holder, for the pool) and its translucent preview (no collider; bounds for the collision test).
/// Templates are made once per name and kept switched off.
/// </summary>
public static class StaticObjectTemplates
{
    public static readonly Color ObjectColor = new(0.55f, 0.58f, 0.62f);
    public static readonly Color PreviewColor = new(1f, 1f, 1f, 0.45f);

    public const string PadName = "Pad";
    public const float PadHeight = 0.4f;
    public const float PadForce = 22f;
    public const float BallMass = 0.45f;

    // Templates are objects of one runtime; tests run runtimes side by side on threads.
    private static readonly ConditionalWeakTable<EngineRuntime, Dictionary<string, SceneObject>> Templates = new();

    private static Dictionary<string, SceneObject> Made =>
        Templates.GetValue(EngineRuntime.Current, static _ => new Dictionary<string, SceneObject>(StringComparer.Ordinal));

    /// <summary>The template placed in the city.</summary>
    public static SceneObject ObjectOf(StaticObjectInfo info) => Get(info.prefab, () =>
    {
        var template = Shape(info, info.prefab, ObjectColor);
        var size = Size(info);
        if (info.round)
        {
            var ball = template.AddComponent<SphereCollider>();
            ball.Radius = size.Y * 0.5f;
            ball.Centre = new Vector3(0f, size.Y * 0.5f, 0f);
        }
        else
        {
            var box = template.AddComponent<BoxCollider>();
            box.Size = size;
            box.Centre = new Vector3(0f, size.Y * 0.5f, 0f);
        }
        template.AddComponent<GameObjectWithID>();
        if (info is JumperInfo) AddPad(template, size);
        // A ball rolls: it is a body of its own that the soccer service lifts and stops.
        if (info.round)
        {
            var body = template.AddComponent<Rigidbody>();
            body.Mass = BallMass;
            template.AddComponent<SoccerBall>();
        }
        return template;
    });

    /// <summary>The ghost shown while the object is placed.</summary>
    public static SceneObject PreviewOf(StaticObjectInfo info) => Get(info.GetSpawnPreviewPrefab(), () =>
    {
        var template = Shape(info, info.GetSpawnPreviewPrefab(), PreviewColor);
        var bounds = template.AddComponent<SpatialBounds>();
        bounds.size = Size(info);
        bounds.center = new Vector3(0f, bounds.size.Y * 0.5f, 0f);
        var preview = template.AddComponent<SpawnPreview>();
        preview.Renderers = template.GetComponentsInChildren<MeshRenderer>(true);
        preview.Bounds = bounds;
        return template;
    });

    // The pad's trigger sits just over its top, so whatever steps on it is thrown.
    private static void AddPad(SceneObject template, Vector3 size)
    {
        var pad = SceneObject.CreateTemplate(PadName);
        pad.Transform.SetParent(template.Transform, false);
        pad.Transform.LocalPosition = new Vector3(0f, size.Y + PadHeight * 0.5f, 0f);
        var trigger = pad.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(size.X, PadHeight, size.Z);
        trigger.IsTrigger = true;
        var jumper = pad.AddComponent<SimpleJumper>();
        jumper.forceMultipler = PadForce;
    }

    private static SceneObject Get(string name, Func<SceneObject> make)
    {
        if (Made.TryGetValue(name, out var kept) && EngineObject.IsAlive(kept)) return kept;
        var made = make();
        Made[name] = made;
        return made;
    }

    private static Vector3 Size(StaticObjectInfo info) =>
        info.size is [var x, var y, var z] ? new Vector3(x, y, z) : Vector3.One;

    // The shape stands on the template's foot point, so a preview at the crosshair point rests on the surface.
    private static SceneObject Shape(StaticObjectInfo info, string name, Color color)
    {
        var template = SceneObject.CreateTemplate(name, activeSelf: false);
        var body = SceneObject.CreateTemplate("Shape");
        body.Transform.SetParent(template.Transform, false);
        var size = Size(info);
        body.Transform.LocalPosition = new Vector3(0f, size.Y * 0.5f, 0f);
        body.Transform.LocalScale = size;
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Shape = info.round ? MeshShape.Sphere : MeshShape.Box;
        renderer.Color = color;
        return template;
    }
}
