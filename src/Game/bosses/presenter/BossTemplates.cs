/*
 * Builds two scene templates in code: a boss body with its physics, animator, navigation agent and
 * hit source, and a jointed box figure for that body to wear. RegisterTo hands both builders to
 * the address registry, while Presenter and ReferenceModel ask for the same addresses through the
 * shared store. The figure grows from the hips outwards, because each helper hangs its new object
 * under a parent that must already exist. Bone offsets are therefore relative to the parent bone,
 * and moving one joint carries everything below it.
 */
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Navigation;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Boss;

/// <summary>
/// The boss presenter template and the reference boss model, built in code and named in the address registry. The
/// model is a blocky humanoid: hips, spine, chest, head, arms with hand sockets and weapon points, and legs; its body,
/// chest and head colliders each route their contacts to the presenter.
/// </summary>
public static class BossTemplates
{
    /// <summary>
    /// The registry and the template store both use these addresses as keys, so the two routes to a
    /// template stay in step only while they share the constants.
    /// </summary>
    public const string PresenterAddress = "bosses/BossPresenter";
    public const string ReferenceModelAddress = "bosses/models/Reference";
    public const string AnimatorControllerAsset = "animation/controllers/BossBase";
    public const string ControllerName = "BossBase";

    /// <summary>Heavy, so the hero does not shove the boss about.</summary>
    public const float BodyMass = 400f;

    /// <summary>Height of the reference model, metres.</summary>
    public const float ReferenceHeight = 2.6f;

    /// <summary>
    /// Serves the two accessors below, which pass it an address and the builder to use for it.
    /// RegisterTo does not go through it.
    /// </summary>
    private static readonly WeaponModelTemplates built = new();

    public static SceneObject Presenter() => built.Get(PresenterAddress, _ => BuildPresenter());

    public static SceneObject ReferenceModel() => built.Get(ReferenceModelAddress, _ => BuildReferenceModel());

    /// <summary>
    /// Passes the builders themselves rather than the accessors, so a template the registry makes
    /// comes straight from a Build method. A null registry throws before either address is
    /// registered.
    /// </summary>
    public static void RegisterTo(AddressRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register(PresenterAddress, AssetKind.Template, BuildPresenter);
        registry.Register(ReferenceModelAddress, AssetKind.Template, BuildReferenceModel);
    }

    public static SceneObject BuildPresenter()
    {
        var root = SceneObject.CreateTemplate("Boss Presenter");
        var body = root.AddComponent<Rigidbody>();
        body.Mass = BodyMass;
        // Gravity is off in the normal state; by the presenter's contract it acts on the body only
        // while dashing.
        body.UseGravity = false;
        // Contacts can push the body but not turn or topple it.
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        var animator = root.AddComponent<Animator>();
        animator.ApplyRootMotion = false;
        var agent = root.AddComponent<NavMeshAgent>();
        // The body follows the agent through root motion; the agent moves nothing itself.
        agent.UpdatePosition = false;
        agent.UpdateRotation = false;
        // A little wider than the reference model's 0.55 capsule, and equal to half the 1.2 width
        // of the hit source box.
        agent.Radius = 0.6f;
        var presenter = root.AddComponent<BossPresenter>();
        // The source gets a child object of its own because AddTo may change the layer of the
        // object it is given, which would otherwise move the whole body to the sources layer. The
        // child sits at the root's origin, and AddTo raises the box by half its height so that it
        // starts at the feet.
        presenter.Source = BossSource.AddTo(Child(root.Transform, "Boss Source", Vector3.Zero).SceneObject);
        return root;
    }

    /// <summary>
    /// Heights add up along the chain: hips 1.2, spine 1.45, chest 1.8, neck 2.22, head 2.47.
    /// Changing one offset shifts every joint after it, so check the total against ReferenceHeight
    /// and the root capsule.
    /// </summary>
    public static SceneObject BuildReferenceModel()
    {
        var root = SceneObject.CreateTemplate("Boss Reference Model");
        var color = new Color(0.45f, 0.12f, 0.12f);
        var skin = new Color(0.85f, 0.68f, 0.55f);
        // Lifted a little so the body's own capsule never rests on the ground it is snapped to.
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.55f;
        // Height 2.4 about a centre at 1.4 spans 0.2 to 2.6: the top meets ReferenceHeight and the
        // bottom stays 0.2 above the root's origin.
        capsule.Height = ReferenceHeight - 0.2f;
        capsule.Centre = new Vector3(0f, ReferenceHeight * 0.5f + 0.1f, 0f);
        root.AddComponent<CollisionEnterRouter>();

        var hips = Bone(root.Transform, HumanBone.Hips, new Vector3(0f, 1.2f, 0f));
        Shape(hips, new Vector3(0f, 0f, 0f), new Vector3(0.8f, 0.35f, 0.45f), color);
        var spine = Bone(hips, HumanBone.Spine, new Vector3(0f, 0.25f, 0f));
        var chest = Bone(spine, HumanBone.Chest, new Vector3(0f, 0.35f, 0f));
        Shape(chest, Vector3.Zero, new Vector3(1f, 0.75f, 0.55f), color);
        var chestBox = chest.SceneObject.AddComponent<BoxCollider>();
        // Same size as the visible chest box, so change both together. It sits on the bone and not
        // on the scaled shape, hence full metres here.
        chestBox.Size = new Vector3(1f, 0.75f, 0.55f);
        chest.SceneObject.AddComponent<CollisionEnterRouter>();
        var neck = Bone(chest, HumanBone.Neck, new Vector3(0f, 0.42f, 0f));
        var head = Bone(neck, HumanBone.Head, new Vector3(0f, 0.25f, 0f));
        Shape(head, Vector3.Zero, new Vector3(0.4f, 0.42f, 0.4f), skin, MeshShape.Sphere);
        head.SceneObject.AddComponent<SphereCollider>().Radius = 0.24f;
        head.SceneObject.AddComponent<CollisionEnterRouter>();

        Arm(chest, 1f, HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand, color, skin, ModelHelper.RightHandPlaceholderName, weaponPoint: true);
        Arm(chest, -1f, HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand, color, skin, ModelHelper.LeftHandPlaceholderName, weaponPoint: false);
        Leg(hips, 1f, HumanBone.RightUpperLeg, HumanBone.RightLowerLeg, HumanBone.RightFoot);
        Leg(hips, -1f, HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.LeftFoot);
        // Added last, when all bones, hand sockets and weapon points are in place.
        root.AddComponent<BossModelHelper>();
        return root;
    }

    /// <summary>
    /// Builds one arm down from the chest. Side is 1 for right and -1 for left and mirrors only the
    /// shoulder's x, since all lower offsets have x 0. The wrist ends at 1.8 + 0.25 - 0.55 - 0.5 =
    /// 1.0 above the root.
    /// </summary>
    private static void Arm(Transform chest, float side, HumanBone upper, HumanBone lower, HumanBone hand, Color color, Color skin, string socket, bool weaponPoint)
    {
        var shoulder = Bone(chest, upper, new Vector3(0.62f * side, 0.25f, 0f));
        Shape(shoulder, new Vector3(0f, -0.25f, 0f), new Vector3(0.24f, 0.55f, 0.24f), color);
        var elbow = Bone(shoulder, lower, new Vector3(0f, -0.55f, 0f));
        Shape(elbow, new Vector3(0f, -0.22f, 0f), new Vector3(0.2f, 0.5f, 0.2f), skin);
        var wrist = Bone(elbow, hand, new Vector3(0f, -0.5f, 0f));
        Child(wrist, socket, new Vector3(0f, -0.08f, 0.05f));
        // The weapon points: a held weapon points forward from the fist.
        var weapon = Child(wrist, weaponPoint ? "WeaponPlaceholder" : BossModelHelper.SecondaryWeaponPlaceholderName, new Vector3(0f, -0.1f, 0.1f));
        // Both hands get a weapon point, but only the right one carries this component; the left
        // one is told apart by its name.
        if (weaponPoint) weapon.SceneObject.AddComponent<WeaponPlaceholderPseudoTag>();
    }

    /// <summary>
    /// Mirrors like the arm. From the hips at 1.2 the ankle comes to 1.2 - 0.15 - 0.55 - 0.5 = 0,
    /// level with the root, so a change to a leg length needs the same change in the hips' height.
    /// </summary>
    private static void Leg(Transform hips, float side, HumanBone upper, HumanBone lower, HumanBone foot)
    {
        var color = new Color(0.15f, 0.15f, 0.2f);
        var thigh = Bone(hips, upper, new Vector3(0.25f * side, -0.15f, 0f));
        Shape(thigh, new Vector3(0f, -0.27f, 0f), new Vector3(0.3f, 0.55f, 0.3f), color);
        var knee = Bone(thigh, lower, new Vector3(0f, -0.55f, 0f));
        Shape(knee, new Vector3(0f, -0.25f, 0f), new Vector3(0.26f, 0.5f, 0.26f), color);
        var ankle = Bone(knee, foot, new Vector3(0f, -0.5f, 0f));
        Shape(ankle, new Vector3(0f, -0.02f, 0.08f), new Vector3(0.28f, 0.12f, 0.4f), new Color(0.1f, 0.08f, 0.06f));
    }

    private static Transform Bone(Transform parent, HumanBone bone, Vector3 at) => Child(parent, HumanBones.Name(bone), at);

    private static Transform Child(Transform parent, string name, Vector3 at)
    {
        var child = new SceneObject(name);
        // The new object takes its pose from the parent, so the position set next is an offset in
        // the parent's space.
        child.Transform.SetParent(parent, keepWorldPose: false);
        child.Transform.LocalPosition = at;
        return child.Transform;
    }

    /// <summary>
    /// Puts the mesh on a child of the bone because scale is inherited: with the hips' height scale
    /// of 0.35 on the bone itself, the spine's 0.25 offset would shrink to 0.0875.
    /// </summary>
    private static void Shape(Transform bone, Vector3 at, Vector3 size, Color color, MeshShape shape = MeshShape.Box)
    {
        var part = Child(bone, "Shape", at);
        part.LocalScale = size;
        var renderer = part.SceneObject.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
    }
}
