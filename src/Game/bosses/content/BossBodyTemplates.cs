using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Boss.Content;

/// <summary>
/// The bodies of the soldier, zombie and coffin bosses, built in code and named in the address registry. The two
/// humanoids share the reference body's bones, sockets and colliders, scaled to their height; the soldier wears
/// armour plates, the zombie is broad and stooped. The coffin is a box in three looks: closed, open and broken.
/// </summary>
public static partial class BossBodyTemplates
{
    public const string SoldierAddress = "bosses/models/Soldier";
    public const string ZombieAddress = "bosses/models/Zombie";
    public const string CoffinAddress = "bosses/models/Coffin";
    public const string CoffinOpenAddress = "bosses/models/CoffinOpen";
    public const string CoffinBrokenAddress = "bosses/models/CoffinBroken";

    public const float SoldierHeight = 2.4f;
    public const float ZombieHeight = 2.64f;
    public const float CoffinHeight = 2.2f;

    // The proportions below are the reference body's, made for this height.
    private const float ReferenceHeight = 2.6f;

    public static void RegisterTo(AddressRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register(SoldierAddress, AssetKind.Template, BuildSoldier);
        registry.Register(ZombieAddress, AssetKind.Template, BuildZombie);
        registry.Register(CoffinAddress, AssetKind.Template, () => BuildCoffin(CoffinLook.Closed));
        registry.Register(CoffinOpenAddress, AssetKind.Template, () => BuildCoffin(CoffinLook.Open));
        registry.Register(CoffinBrokenAddress, AssetKind.Template, () => BuildCoffin(CoffinLook.Broken));
    }

    public static SceneObject BuildSoldier()
    {
        var cloth = new Color(0.3f, 0.36f, 0.22f);
        var armour = new Color(0.22f, 0.24f, 0.2f);
        var body = Humanoid("Boss Soldier Model", SoldierHeight, 1f, cloth, new Color(0.72f, 0.55f, 0.4f), new Color(0.12f, 0.12f, 0.1f));
        // Heavy armour: a breastplate, shoulder pads and a helmet over the fatigues.
        Shape(body.Chest, new Vector3(0f, 0f, 0.05f), new Vector3(1.1f, 0.8f, 0.65f) * body.Scale, armour);
        Shape(body.RightShoulder, new Vector3(0f, 0.02f, 0f), new Vector3(0.42f, 0.22f, 0.42f) * body.Scale, armour);
        Shape(body.LeftShoulder, new Vector3(0f, 0.02f, 0f), new Vector3(0.42f, 0.22f, 0.42f) * body.Scale, armour);
        Shape(body.Head, new Vector3(0f, 0.08f * body.Scale, 0f), new Vector3(0.48f, 0.26f, 0.48f) * body.Scale, armour, MeshShape.Sphere);
        return body.Root;
    }

    public static SceneObject BuildZombie()
    {
        var body = Humanoid("Boss Zombie Model", ZombieHeight, 1.35f, new Color(0.36f, 0.33f, 0.27f), new Color(0.47f, 0.58f, 0.4f), new Color(0.25f, 0.22f, 0.18f));
        // A hulk that stoops: the chest leans forward over the hips.
        body.Chest.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.25f);
        return body.Root;
    }

    private enum CoffinLook { Closed, Open, Broken }

    private static SceneObject BuildCoffin(CoffinLook look)
    {
        var root = SceneObject.CreateTemplate("Boss Coffin Model " + look);
        var wood = new Color(0.32f, 0.2f, 0.12f);
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.2f, CoffinHeight, 0.7f);
        box.Centre = new Vector3(0f, CoffinHeight * 0.5f, 0f);
        root.AddComponent<CollisionEnterRouter>();
        var hips = Bone(root.Transform, HumanBone.Hips, new Vector3(0f, CoffinHeight * 0.5f, 0f));
        switch (look)
        {
            case CoffinLook.Closed:
                Shape(hips, Vector3.Zero, new Vector3(1.2f, CoffinHeight, 0.7f), wood);
                Shape(hips, new Vector3(0f, 0.35f, 0.36f), new Vector3(0.12f, 0.7f, 0.04f), new Color(0.8f, 0.75f, 0.5f));
                Shape(hips, new Vector3(0f, 0.5f, 0.36f), new Vector3(0.45f, 0.12f, 0.04f), new Color(0.8f, 0.75f, 0.5f));
                break;
            case CoffinLook.Open:
                Shape(hips, new Vector3(0f, 0f, -0.1f), new Vector3(1.2f, CoffinHeight, 0.5f), wood);
                Shape(hips, new Vector3(0f, 0f, 0.16f), new Vector3(1f, CoffinHeight - 0.2f, 0.04f), new Color(0.45f, 0.05f, 0.08f));
                var lid = Shape(hips, new Vector3(0.95f, 0f, 0.5f), new Vector3(0.08f, CoffinHeight, 0.7f), wood);
                lid.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f);
                break;
            case CoffinLook.Broken:
                Shape(hips, new Vector3(0f, -CoffinHeight * 0.4f, 0f), new Vector3(1.3f, 0.25f, 0.8f), wood);
                for (int i = 0; i < 5; i++)
                {
                    float a = i * 1.25f;
                    var plank = Shape(hips, new Vector3(MathF.Cos(a) * 0.9f, -CoffinHeight * 0.45f, MathF.Sin(a) * 0.9f), new Vector3(0.2f, 0.06f, 1f), wood);
                    plank.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, a);
                }
                break;
        }
        root.AddComponent<BossModelHelper>();
        return root;
    }

    internal sealed record Body(SceneObject Root, float Scale, Transform Chest, Transform Head, Transform RightShoulder, Transform LeftShoulder);

    /// <param name="breadth">How much broader than tall the body is, against the reference.</param>
    internal static Body Humanoid(string name, float height, float breadth, Color cloth, Color skin, Color legs)
    {
        float s = height / ReferenceHeight;
        float w = s * breadth;
        var root = SceneObject.CreateTemplate(name);
        // Lifted a little so the body's own capsule never rests on the ground it is snapped to.
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.55f * w;
        capsule.Height = height - 0.2f * s;
        capsule.Centre = new Vector3(0f, height * 0.5f + 0.1f * s, 0f);
        root.AddComponent<CollisionEnterRouter>();

        var hips = Bone(root.Transform, HumanBone.Hips, new Vector3(0f, 1.2f * s, 0f));
        Shape(hips, Vector3.Zero, new Vector3(0.8f * w, 0.35f * s, 0.45f * w), cloth);
        var spine = Bone(hips, HumanBone.Spine, new Vector3(0f, 0.25f * s, 0f));
        var chest = Bone(spine, HumanBone.Chest, new Vector3(0f, 0.35f * s, 0f));
        Shape(chest, Vector3.Zero, new Vector3(1f * w, 0.75f * s, 0.55f * w), cloth);
        var chestBox = chest.SceneObject.AddComponent<BoxCollider>();
        chestBox.Size = new Vector3(1f * w, 0.75f * s, 0.55f * w);
        chest.SceneObject.AddComponent<CollisionEnterRouter>();
        var neck = Bone(chest, HumanBone.Neck, new Vector3(0f, 0.42f * s, 0f));
        var head = Bone(neck, HumanBone.Head, new Vector3(0f, 0.25f * s, 0f));
        Shape(head, Vector3.Zero, new Vector3(0.4f, 0.42f, 0.4f) * s, skin, MeshShape.Sphere);
        head.SceneObject.AddComponent<SphereCollider>().Radius = 0.24f * s;
        head.SceneObject.AddComponent<CollisionEnterRouter>();

        var right = Arm(chest, 1f, s, w, HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand, cloth, skin, ModelHelper.RightHandPlaceholderName, weaponPoint: true);
        var left = Arm(chest, -1f, s, w, HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand, cloth, skin, ModelHelper.LeftHandPlaceholderName, weaponPoint: false);
        Leg(hips, 1f, s, w, HumanBone.RightUpperLeg, HumanBone.RightLowerLeg, HumanBone.RightFoot, legs);
        Leg(hips, -1f, s, w, HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.LeftFoot, legs);
        root.AddComponent<BossModelHelper>();
        return new Body(root, s, chest, head, right, left);
    }

    private static Transform Arm(Transform chest, float side, float s, float w, HumanBone upper, HumanBone lower, HumanBone hand, Color color, Color skin, string socket, bool weaponPoint)
    {
        var shoulder = Bone(chest, upper, new Vector3(0.62f * side * w, 0.25f * s, 0f));
        Shape(shoulder, new Vector3(0f, -0.25f * s, 0f), new Vector3(0.24f * w, 0.55f * s, 0.24f * w), color);
        var elbow = Bone(shoulder, lower, new Vector3(0f, -0.55f * s, 0f));
        Shape(elbow, new Vector3(0f, -0.22f * s, 0f), new Vector3(0.2f * w, 0.5f * s, 0.2f * w), skin);
        var wrist = Bone(elbow, hand, new Vector3(0f, -0.5f * s, 0f));
        Child(wrist, socket, new Vector3(0f, -0.08f, 0.05f) * s);
        // The weapon points: a held weapon points forward from the fist.
        var weapon = Child(wrist, weaponPoint ? "WeaponPlaceholder" : BossModelHelper.SecondaryWeaponPlaceholderName, new Vector3(0f, -0.1f, 0.1f) * s);
        if (weaponPoint) weapon.SceneObject.AddComponent<WeaponPlaceholderPseudoTag>();
        return shoulder;
    }

    private static void Leg(Transform hips, float side, float s, float w, HumanBone upper, HumanBone lower, HumanBone foot, Color color)
    {
        var thigh = Bone(hips, upper, new Vector3(0.25f * side * w, -0.15f * s, 0f));
        Shape(thigh, new Vector3(0f, -0.27f * s, 0f), new Vector3(0.3f * w, 0.55f * s, 0.3f * w), color);
        var knee = Bone(thigh, lower, new Vector3(0f, -0.55f * s, 0f));
        Shape(knee, new Vector3(0f, -0.25f * s, 0f), new Vector3(0.26f * w, 0.5f * s, 0.26f * w), color);
        var ankle = Bone(knee, foot, new Vector3(0f, -0.5f * s, 0f));
        Shape(ankle, new Vector3(0f, -0.02f, 0.08f) * s, new Vector3(0.28f * w, 0.12f * s, 0.4f * w), new Color(0.1f, 0.08f, 0.06f));
    }

    private static Transform Bone(Transform parent, HumanBone bone, Vector3 at) => Child(parent, HumanBones.Name(bone), at);

    private static Transform Child(Transform parent, string name, Vector3 at)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent, keepWorldPose: false);
        child.Transform.LocalPosition = at;
        return child.Transform;
    }

    internal static Transform Shape(Transform bone, Vector3 at, Vector3 size, Color color, MeshShape shape = MeshShape.Box)
    {
        var part = Child(bone, "Shape", at);
        part.LocalScale = size;
        var renderer = part.SceneObject.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        return part;
    }
}
