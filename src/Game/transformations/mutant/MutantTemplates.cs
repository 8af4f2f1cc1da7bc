using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Actor.MutantTransitionActor;

/// <summary>
/// The mutant's transformation body and transition model, built in code and named in the address registry. The model
/// stands with its feet at its origin: a human of boxes that swells into a stone giant of boxes.
/// </summary>
public static class MutantTemplates
{
    public const string Folder = "player/mutants/";
    public const string TransformationBody = Folder + "TransformationBody";
    public const string TransitionModel = Folder + "transition";

    /// <summary>The giant's mass, so the momentum carried on is that of the heavier form.</summary>
    public const float BodyMass = 450f;

    public static void RegisterTo(AddressRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register(TransformationBody, AssetKind.Template, () => BuildBody());
        registry.Register(TransitionModel, AssetKind.Template, () => BuildModel());
    }

    public static SceneObject BuildBody()
    {
        var root = SceneObject.CreateTemplate("Mutant Transformation Body");
        var body = root.AddComponent<Rigidbody>();
        body.Mass = BodyMass;
        var animator = root.AddComponent<Animator>();
        var presenter = root.AddComponent<MutantTransformationPresenter>();
        presenter.animator = animator;
        return root;
    }

    /// <summary>A human (legs, torso, head) and a giant (legs, torso, arms, head) that grow into each other; one collider of the giant's size.</summary>
    public static SceneObject BuildModel()
    {
        var root = SceneObject.CreateTemplate("Mutant Transition Model");
        root.AddComponent<PlayerModelHelper>();
        var morph = root.AddComponent<MutantMorph>();
        var skin = new Color(0.85f, 0.65f, 0.5f);
        var cloth = new Color(0.2f, 0.3f, 0.5f);
        var stone = new Color(0.45f, 0.42f, 0.38f);
        var darkStone = new Color(0.3f, 0.28f, 0.26f);
        morph.humanParts =
        [
            Part(root, "Human Legs", new Vector3(0f, 0.45f, 0f), new Vector3(0.4f, 0.9f, 0.25f), cloth),
            Part(root, "Human Torso", new Vector3(0f, 1.2f, 0f), new Vector3(0.5f, 0.6f, 0.3f), cloth),
            Part(root, "Human Head", new Vector3(0f, 1.65f, 0f), new Vector3(0.25f, 0.28f, 0.25f), skin),
        ];
        morph.giantParts =
        [
            Part(root, "Giant Legs", new Vector3(0f, 0.7f, 0f), new Vector3(1.1f, 1.4f, 0.7f), darkStone),
            Part(root, "Giant Torso", new Vector3(0f, 2f, 0f), new Vector3(1.6f, 1.3f, 1f), stone),
            Part(root, "Giant Arms", new Vector3(0f, 1.9f, 0f), new Vector3(2.6f, 0.45f, 0.5f), darkStone),
            Part(root, "Giant Head", new Vector3(0f, 2.85f, 0.1f), new Vector3(0.6f, 0.45f, 0.6f), stone),
        ];
        // On a child of its own, so growing it leaves the painted parts alone.
        var holder = Child(root, "Giant Collider", new Vector3(0f, 1.5f, 0f));
        var box = holder.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.6f, 3f, 1f);
        holder.AddComponent<CollisionEnterRouter>();
        morph.Morph(0f);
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

    private static SceneObject Child(SceneObject parent, string name, Vector3 localPosition)
    {
        var child = SceneObject.CreateTemplate(name);
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }
}

/// <summary>The transition model's two figures: the human's parts shrink away as the giant's grow, from 0 (human) to 1 (giant).</summary>
public sealed class MutantMorph : Behaviour
{
    public Transform[] humanParts = [];
    public Transform[] giantParts = [];

    private float amount = -1f;

    public float Amount => amount;

    /// <summary>Shows the model grown that far; the parts keep a sliver so none turns inside out.</summary>
    public void Morph(float value)
    {
        value = Math.Clamp(value, 0f, 1f);
        if (value == amount) return;
        amount = value;
        float human = MathF.Max(0.02f, 1f - value);
        float giant = MathF.Max(0.02f, value);
        for (int i = 0; i < humanParts.Length; i++) humanParts[i].LocalScale = new Vector3(human);
        for (int i = 0; i < giantParts.Length; i++) giantParts[i].LocalScale = new Vector3(giant);
    }
}
