using System.Numerics;
using Brivok.Ulvar.Common.AddressablesAssets;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Drones;

/// <summary>The pooled drone presenter and the quad-rotor drone model, built in code.</summary>
public static class NpcDroneTemplates
{
    public const string PresenterAddress = "traffic/drones/Presenter";
    public const string QuadRotorAddress = "traffic/drones/QuadRotor";

    private static readonly WeaponModelTemplates built = new();

    public static NpcDronePresenter Presenter() => built.Get(PresenterAddress, _ => BuildPresenter()).GetComponent<NpcDronePresenter>()!;

    /// <summary>A drone model by address: the code-built ones first, then the game's address registry.</summary>
    public static SceneObject? Model(string address, Func<AddressRegistry> registry) =>
        address == QuadRotorAddress ? built.Get(QuadRotorAddress, _ => BuildQuadRotor()) : registry().TryGetTemplate(address);

    public static SceneObject BuildPresenter()
    {
        var root = SceneObject.CreateTemplate("Npc Drone Presenter");
        root.AddComponent<NpcDronePresenter>();
        return root;
    }

    /// <summary>A dark hub with four arms and rotor discs, a gun under its nose and a kinematic body.</summary>
    public static SceneObject BuildQuadRotor()
    {
        var root = SceneObject.CreateTemplate("Quad Rotor Drone");
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 3f;
        body.IsKinematic = true;
        body.UseGravity = false;
        var collider = root.AddComponent<BoxCollider>();
        collider.Size = new Vector3(0.9f, 0.3f, 0.9f);
        // Shots find the drone by this mark and its id by the presenter above.
        root.AddComponent<Hittable>();
        Part(root, "Hub", MeshShape.Box, Vector3.Zero, new Vector3(0.35f, 0.18f, 0.45f), new Color(0.18f, 0.2f, 0.22f));
        for (int i = 0; i < 4; i++)
        {
            float x = (i & 1) == 0 ? -0.32f : 0.32f, z = i < 2 ? -0.32f : 0.32f;
            Part(root, "Arm " + i, MeshShape.Box, new Vector3(x / 2f, 0f, z / 2f), new Vector3(Math.Abs(x) + 0.05f, 0.04f, 0.05f), new Color(0.3f, 0.3f, 0.32f))
                .Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(z, x) * -1f);
            Part(root, "Rotor " + i, MeshShape.Cylinder, new Vector3(x, 0.08f, z), new Vector3(0.3f, 0.01f, 0.3f), new Color(0.75f, 0.78f, 0.8f, 0.6f));
        }
        Part(root, "Gun", MeshShape.Box, new Vector3(0f, -0.12f, 0.25f), new Vector3(0.06f, 0.06f, 0.3f), new Color(0.1f, 0.1f, 0.1f));
        Part(root, "Eye", MeshShape.Sphere, new Vector3(0f, 0.02f, 0.23f), new Vector3(0.07f), new Color(1f, 0.15f, 0.1f));
        var muzzle = Child(root, "Muzzle", new Vector3(0f, -0.12f, 0.42f));
        var helper = root.AddComponent<NpcDroneModelHelper>();
        helper.muzzle = muzzle.Transform;
        helper.collider = collider;
        helper.rB = body;
        return root;
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 localPosition)
    {
        var child = SceneObject.CreateTemplate(name);
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    private static SceneObject Part(SceneObject root, string name, MeshShape shape, Vector3 at, Vector3 size, Color color)
    {
        var part = Child(root, name, at);
        part.Transform.LocalScale = size;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        return part;
    }
}
