using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AddressablesAssets;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Transformers;

/// <summary>
/// The transformation body and the block transition models of the player's transformers, built in code and named in
/// the address registry. A model stands with its feet at its origin; its robot and vehicle parts fold into each other.
/// </summary>
public static class TransformerTemplates
{
    public const string Folder = "player/transformers/";
    public const string TransformationBody = Folder + "TransformationBody";
    public const string CarModel = Folder + "transformer";
    public const string MotoModel = Folder + "transformermoto";
    public const string TankModel = Folder + "transformertank";
    public const string SphereModel = Folder + "transformersphere";
    public const string AircraftModel = Folder + "transformeraircraft";

    /// <summary>The body's mass, a car's: the momentum it carries on is the vehicle's, whatever the robot weighed.</summary>
    public const float BodyMass = 1500f;

    public static void RegisterTo(AddressRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register(TransformationBody, AssetKind.Template, () => BuildBody());
        registry.Register(CarModel, AssetKind.Template, () => BuildModel("Transformer Car Model", new Vector3(2f, 1.5f, 4.7f), 3.4f, new Color(0.15f, 0.3f, 0.6f)));
        registry.Register(MotoModel, AssetKind.Template, () => BuildModel("Transformer Moto Model", new Vector3(0.9f, 1.2f, 2.2f), 3.4f, new Color(0.8f, 0.05f, 0.05f)));
        registry.Register(TankModel, AssetKind.Template, () => BuildModel("Transformer Tank Model", new Vector3(3.4f, 2.4f, 6.8f), 3.4f, new Color(0.3f, 0.38f, 0.2f)));
        registry.Register(SphereModel, AssetKind.Template, () => BuildModel("Transformer Sphere Model", new Vector3(2.2f, 2.2f, 2.2f), 3.4f, new Color(0.85f, 0.65f, 0.2f)));
        registry.Register(AircraftModel, AssetKind.Template, () => BuildModel("Transformer Aircraft Model", new Vector3(9f, 2.4f, 8f), 3.4f, new Color(0.75f, 0.78f, 0.8f)));
    }

    /// <summary>A rigid body with an animator and the presenter on its root.</summary>
    public static SceneObject BuildBody()
    {
        var root = SceneObject.CreateTemplate("Transformation Body");
        var body = root.AddComponent<Rigidbody>();
        body.Mass = BodyMass;
        var animator = root.AddComponent<Animator>();
        var presenter = root.AddComponent<TransformationPresenter>();
        presenter.animator = animator;
        return root;
    }

    /// <summary>A robot of boxes (legs, torso, head) and a vehicle of boxes (hull, cabin), each with its own collider.</summary>
    public static SceneObject BuildModel(string name, Vector3 vehicleSize, float robotHeight, Color color)
    {
        var root = SceneObject.CreateTemplate(name);
        var model = root.AddComponent<TransformerModelHelper>();
        float width = MathF.Max(0.9f, vehicleSize.X * 0.6f);
        var dark = new Color(0.2f, 0.22f, 0.25f);

        var robotLegs = Part(root, "Robot Legs", new Vector3(0f, robotHeight * 0.2f, 0f), new Vector3(width * 0.8f, robotHeight * 0.4f, width * 0.45f), dark);
        var robotTorso = Part(root, "Robot Torso", new Vector3(0f, robotHeight * 0.62f, 0f), new Vector3(width, robotHeight * 0.44f, width * 0.55f), color);
        var robotHead = Part(root, "Robot Head", new Vector3(0f, robotHeight * 0.92f, 0f), new Vector3(width * 0.35f, robotHeight * 0.16f, width * 0.35f), dark);
        var hull = Part(root, "Vehicle Hull", new Vector3(0f, vehicleSize.Y * 0.35f, 0f), new Vector3(vehicleSize.X, vehicleSize.Y * 0.5f, vehicleSize.Z), color);
        var cabin = Part(root, "Vehicle Cabin", new Vector3(0f, vehicleSize.Y * 0.8f, -vehicleSize.Z * 0.1f),
            new Vector3(vehicleSize.X * 0.85f, vehicleSize.Y * 0.35f, vehicleSize.Z * 0.45f), dark);
        model.robotParts = [robotLegs, robotTorso, robotHead];
        model.vehicleParts = [hull, cabin];

        var robotCollider = ColliderPart(root, "Robot Collider", new Vector3(0f, robotHeight / 2f, 0f), new Vector3(width, robotHeight, width * 0.55f));
        var vehicleCollider = ColliderPart(root, "Vehicle Collider", new Vector3(0f, vehicleSize.Y / 2f, 0f), vehicleSize);
        model.robotColliders = [robotCollider];
        model.vehicleColliders = [vehicleCollider];
        model.Colliders = [robotCollider, vehicleCollider];
        model.CollisionEnterRouters = [robotCollider.SceneObject.GetComponent<CollisionEnterRouter>()!, vehicleCollider.SceneObject.GetComponent<CollisionEnterRouter>()!];
        model.Fold(0f);
        return root;
    }

    private static Transform Part(SceneObject root, string name, Vector3 position, Vector3 size, Color color)
    {
        var part = Child(root, name, position);
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Custom;
        renderer.Mesh = PrimitiveMeshes.CreateBox(size);
        renderer.Color = color;
        return part.Transform;
    }

    // On a child of its own, so growing it leaves the painted parts alone.
    private static Collider ColliderPart(SceneObject root, string name, Vector3 position, Vector3 size)
    {
        var holder = Child(root, name, position);
        var box = holder.AddComponent<BoxCollider>();
        box.Size = size;
        holder.AddComponent<CollisionEnterRouter>();
        return box;
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 localPosition)
    {
        var child = SceneObject.CreateTemplate(name);
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }
}
