using System.Collections.Concurrent;
using System.Numerics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Ability.Drone;

/// <summary>The drone bodies, built from plain shapes once per name: a disc, four rotors on arms and a gun below.</summary>
public static class DroneTemplates
{
    public const string Quad = "Drone/Quad";
    public static readonly Vector3 GunRest = new(0f, -0.12f, 0.12f);

    private static readonly ConcurrentDictionary<string, DronePresenter> Built = new(StringComparer.Ordinal);

    public static bool Has(string name) => name == Quad;

    public static DronePresenter Get(string name) =>
        Has(name) ? Built.GetOrAdd(name, Build) : throw new KeyNotFoundException($"No drone template '{name}'.");

    private static DronePresenter Build(string name)
    {
        var template = SceneObject.CreateTemplate(name);
        var presenter = template.AddComponent<DronePresenter>();
        // The body only carries the parts, so a flip rolls them all.
        var body = new SceneObject("Body");
        body.Transform.SetParent(template.Transform, keepWorldPose: false);
        Part("Disc", body.Transform, Vector3.Zero, new Vector3(0.36f, 0.07f, 0.36f), MeshShape.Cylinder, new Color(0.24f, 0.25f, 0.28f));
        Part("Eye", body.Transform, new Vector3(0f, 0f, 0.17f), new Vector3(0.08f, 0.04f, 0.04f), MeshShape.Sphere, new Color(0.94f, 0.24f, 0.16f));
        var rotors = new Transform[4];
        for (int i = 0; i < 4; i++)
        {
            float a = MathF.PI / 4f + i * MathF.PI / 2f;
            var at = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * 0.28f;
            Part("Arm" + i, body.Transform, at * 0.5f, new Vector3(0.04f, 0.03f, 0.3f), MeshShape.Box, new Color(0.16f, 0.16f, 0.17f)).Transform.LocalRotation =
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f - a);
            var rotor = Part("Rotor" + i, body.Transform, at + Vector3.UnitY * 0.05f, new Vector3(0.22f, 0.01f, 0.03f), MeshShape.Box, new Color(0.78f, 0.78f, 0.80f));
            rotors[i] = rotor.Transform;
        }
        var gun = Part("Gun", body.Transform, GunRest, new Vector3(0.05f, 0.05f, 0.22f), MeshShape.Box, new Color(0.10f, 0.10f, 0.11f));
        var muzzle = new SceneObject("Muzzle");
        muzzle.Transform.SetParent(gun.Transform, keepWorldPose: false);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0f, 0.6f);
        presenter.body = body.Transform;
        presenter.gun = gun.Transform;
        presenter.muzzle = muzzle.Transform;
        presenter.rotors = rotors;
        return presenter;
    }

    private static SceneObject Part(string name, Transform parent, Vector3 position, Vector3 scale, MeshShape shape, Color color)
    {
        var part = new SceneObject(name);
        part.Transform.SetParent(parent, keepWorldPose: false);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        return part;
    }
}
