using System.Numerics;
using System.Runtime.CompilerServices;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.RandomEncounters;

/// <summary>The supply crate made of boxes: the chest, its lid and a canopy over it on four lines.</summary>
public static class SuppliesCrateTemplate
{
    public static readonly Vector3 ChestSize = new(1.2f, 0.8f, 0.9f);

    private static readonly ConditionalWeakTable<EngineRuntime, SceneObject> templates = new();

    public static SceneObject Get()
    {
        if (templates.TryGetValue(EngineRuntime.Current, out var made) && EngineObject.IsAlive(made)) return made;
        var template = SceneObject.CreateTemplate("Supplies Crate");
        templates.AddOrUpdate(EngineRuntime.Current, template);
        var body = template.AddComponent<Rigidbody>();
        body.Mass = 40f;
        var box = template.AddComponent<BoxCollider>();
        box.Size = ChestSize;
        Shape(template, "Chest", MeshShape.Box, new Vector3(0f, -ChestSize.Y * 0.1f, 0f), new Vector3(ChestSize.X, ChestSize.Y * 0.8f, ChestSize.Z), new Color(0.25f, 0.4f, 0.2f));
        var hinge = new SceneObject("Lid Hinge");
        hinge.Transform.SetParent(template.Transform, false);
        hinge.Transform.LocalPosition = new Vector3(0f, ChestSize.Y * 0.3f, -ChestSize.Z * 0.5f);
        Shape(hinge, "Lid", MeshShape.Box, new Vector3(0f, ChestSize.Y * 0.1f, ChestSize.Z * 0.5f), new Vector3(ChestSize.X, ChestSize.Y * 0.2f, ChestSize.Z), new Color(0.3f, 0.48f, 0.24f));
        var parachute = new SceneObject("Parachute");
        parachute.Transform.SetParent(template.Transform, false);
        Shape(parachute, "Canopy", MeshShape.Sphere, new Vector3(0f, 5f, 0f), new Vector3(5f, 1.6f, 5f), new Color(0.95f, 0.55f, 0.1f));
        for (int i = 0; i < 4; i++)
        {
            float x = i % 2 == 0 ? -1.6f : 1.6f, z = i < 2 ? -1.6f : 1.6f;
            var line = Shape(parachute, "Line", MeshShape.Box, new Vector3(x * 0.5f, 2.6f, z * 0.5f), new Vector3(0.03f, 3.8f, 0.03f), new Color(0.9f, 0.9f, 0.9f));
            line.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0f, -z * 0.12f, x * 0.12f);
        }
        var helper = template.AddComponent<SuppliesModelHelper>();
        helper.chestRigidbody = body;
        helper.boxCollider = box;
        helper.parachute = parachute;
        helper.lid = hinge.Transform;
        return template;
    }

    private static SceneObject Shape(SceneObject parent, string name, MeshShape shape, Vector3 at, Vector3 size, Color color)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = size;
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        return o;
    }
}
