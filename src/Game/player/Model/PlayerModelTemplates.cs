using System.Numerics;
using System.Runtime.CompilerServices;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Clothes;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Figures;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Player;

/// <summary>
/// Builds the model-object templates of player forms from their figures: a <see cref="PlayerModelHelper"/> root over
/// the figure, with the clothes placeholders and, for a simple model, the body's collider set; a ragdoll model gets
/// jointed bodies on its bones instead. Built once per figure and kind, since pools know templates by identity.
/// </summary>
public static class PlayerModelTemplates
{
    public const float BodyRadius = 0.3f;

    // One set per runtime: templates are engine objects of the runtime that built them.
    private static readonly ConditionalWeakTable<EngineRuntime, Dictionary<(string Figure, PlayerModelType Type), SceneObject>> templates = new();

    public static SceneObject Get(PlayerModel model, float mass)
    {
        var own = templates.GetValue(EngineRuntime.Current, _ => []);
        if (own.TryGetValue((model.Prefab, model.Type), out var template) && EngineObject.IsAlive(template)) return template;
        template = Build(HumanoidAssets.Figures, model, mass);
        own[(model.Prefab, model.Type)] = template;
        return template;
    }

    public static SceneObject Build(FigureLibrary figures, PlayerModel model, float mass)
    {
        var template = SceneObject.CreateTemplate($"PlayerModel.{model.Prefab}.{model.Type}");
        var rig = figures.Build(model.Prefab, template.Transform);
        rig.SceneObject.AddComponent<IKReceiver>();
        rig.RightHandSocket.SceneObject.AddComponent<WeaponPlaceholderPseudoTag>();
        float height = rig.Info.Height;
        var head = rig.GetBone(HumanBone.Head)!;
        var chest = rig.GetBone(HumanBone.Chest)!;
        Placeholder(ClothesSlot.Hat, head, new Vector3(0f, 0.12f * height / 1.8f, 0f));
        Placeholder(ClothesSlot.BackPack, chest, new Vector3(0f, 0f, -0.15f * height / 1.8f));
        // The board is built flat along forward: on the back it stands upright, nose up.
        Placeholder(ClothesSlot.SkateBoardChest, chest, new Vector3(0f, 0f, -0.2f * height / 1.8f)).LocalRotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        // Under the feet the board rides on the body's own origin.
        Placeholder(ClothesSlot.SkateBoardFoot, template.Transform, Vector3.Zero);
        Placeholder(ClothesSlot.Cloak, chest, new Vector3(0f, 0.1f * height / 1.8f, -0.12f * height / 1.8f));

        if (model.Type == PlayerModelType.Ragdoll)
        {
            var ragdoll = Ragdoll.Build(rig, mass);
            foreach (var bone in Ragdoll.BodyBones)
            {
                var limb = ragdoll.GetBody(bone)!.SceneObject;
                limb.AddComponent<CollisionEnterRouter>();
                // Shots of NPCs strike only colliders that carry a hit receiver.
                limb.AddComponent<Hittable>().SetBodyPartType(bone == HumanBone.Head ? BodyPartType.Head : BodyPartType.Body);
            }
        }
        else
        {
            var standing = Capsule(template, PlayerModelHelper.DefaultColliderName, new Vector3(0f, height / 2f, 0f), height, CapsuleAxis.Y);
            standing.Enabled = true;
            Capsule(template, PlayerModelHelper.HipsOrientedColliderName, new Vector3(0f, height * 0.3f, 0f), height, CapsuleAxis.Z);
            Capsule(template, PlayerModelHelper.SwimmingColliderName, new Vector3(0f, height * 0.5f, 0f), height * 0.9f, CapsuleAxis.Z);
            Capsule(template, PlayerModelHelper.WallClimbColliderName, new Vector3(0f, height / 2f, 0.1f), height * 0.9f, CapsuleAxis.Y);
        }
        // The body is no ground: rays for the ground and the camera pass through the player's own layer.
        SetLayer(template.Transform, LayersContainer.PlayerCharacterLayer);
        var helper = template.AddComponent<PlayerModelHelper>();
        helper.InitLinks(needEyes: false);
        return template;
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.SceneObject.Layer = layer;
        for (int i = 0; i < t.ChildCount; i++) SetLayer(t.GetChild(i), layer);
    }

    private static Transform Placeholder(ClothesSlot slot, Transform bone, Vector3 offset)
    {
        var obj = new SceneObject(PlayerModelHelper.PlaceholderPrefix + slot);
        obj.Transform.SetParent(bone, keepWorldPose: false);
        obj.Transform.LocalPosition = offset;
        return obj.Transform;
    }

    private static CapsuleCollider Capsule(SceneObject root, string name, Vector3 centre, float height, CapsuleAxis axis)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(root.Transform, keepWorldPose: false);
        obj.Transform.LocalPosition = centre;
        var capsule = obj.AddComponent<CapsuleCollider>();
        obj.AddComponent<Hittable>();
        capsule.Radius = BodyRadius;
        capsule.Height = height;
        capsule.Axis = axis;
        // Only the standing collider is on until an actor's component state says otherwise.
        capsule.Enabled = false;
        return capsule;
    }
}
