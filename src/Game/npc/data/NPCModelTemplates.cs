using System.Numerics;
using System.Runtime.CompilerServices;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.NPCSkinParameters;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Figures;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>
/// Builds the scene-object templates the NPC model infos name, from their body kind's figure: a
/// <see cref="CustomNPCModelHelper"/> root over the figure with hand and weapon points, the dressing slots and, by
/// look, a standing collider, jointed ragdoll bodies or one rigid statue body; every collider carries a collision
/// router. Built once per name and runtime, since pools know templates by identity.
/// </summary>
public static class NPCModelTemplates
{
    public const float BodyRadius = 0.3f;
    public const string DefaultColliderName = "DefaultCollider";

    // How far the special looks are tinted towards their colour.
    private const float FrozenShare = 0.7f;
    private const float BurntShare = 0.85f;

    private static readonly ConditionalWeakTable<EngineRuntime, Dictionary<string, SceneObject>> templates = new();

    /// <summary>Whether a shipped body kind gives a template of that name.</summary>
    public static bool IsTemplate(string templateName) => NPCBodyKinds.Default.IsTemplate(templateName);

    /// <summary>The template of a name the shipped body kinds give, built on first use in this runtime.</summary>
    public static SceneObject Get(string templateName)
    {
        var own = templates.GetValue(EngineRuntime.Current, _ => new(StringComparer.Ordinal));
        if (own.TryGetValue(templateName, out var template) && EngineObject.IsAlive(template)) return template;
        if (!NPCBodyKinds.Default.TryFind(templateName, out var body, out var look))
            throw new KeyNotFoundException($"NPCModelTemplates: no body kind of {NPCBodyKinds.AssetName} gives the template '{templateName}'.");
        template = Build(HumanoidAssets.Figures, body, look, templateName);
        own[templateName] = template;
        return template;
    }

    public static SceneObject Build(FigureLibrary figures, NPCBodyKind body, NPCModelLook look, string name)
    {
        var template = SceneObject.CreateTemplate(name);
        var rig = figures.Build(body.Figure, template.Transform);
        float scale = rig.Info.Height / 1.8f;

        Point(CustomNPCModelHelper.WeaponPlaceholderName, rig.RightHandSocket).SceneObject.AddComponent<WeaponPlaceholderPseudoTag>();
        Point(CustomNPCModelHelper.SecondaryWeaponPlaceholderName, rig.LeftHandSocket);
        var head = rig.GetBone(HumanBone.Head)!;
        // Cloth positions are given from the model's root: the head's points sit at the root in the start pose and
        // follow the head from there.
        var headFromRoot = head.Position - template.Transform.Position;
        foreach (var slot in new[] { NPCSlot.Eye, NPCSlot.Hat, NPCSlot.Hair })
            Point(CustomNPCModelHelper.PlaceholderPrefix + slot, head).LocalPosition = -headFromRoot;

        switch (look)
        {
            case NPCModelLook.Model:
                StandingCollider(template, rig.Info.Height, scale);
                break;
            case NPCModelLook.FrozenModel:
                StandingCollider(template, rig.Info.Height, scale);
                rig.Animator.Enabled = false;
                Tint(rig, body.FrozenColor, FrozenShare, body.Name);
                break;
            case NPCModelLook.Ragdoll:
                Bodies(rig, body.Mass);
                break;
            case NPCModelLook.BurntRagdoll:
                Bodies(rig, body.Mass);
                Tint(rig, body.BurntColor, BurntShare, body.Name);
                break;
            case NPCModelLook.FrozenRagdoll:
                // Ice holds the limbs: one body for the whole figure, toppling as a piece.
                var statue = template.AddComponent<Rigidbody>();
                statue.Mass = body.Mass;
                statue.AngularDrag = 0.5f;
                StandingCollider(template, rig.Info.Height, scale);
                rig.Animator.Enabled = false;
                Tint(rig, body.FrozenColor, FrozenShare, body.Name);
                break;
            case NPCModelLook.Preview:
                break;
        }

        if (look != NPCModelLook.Preview) SetLayer(template.Transform, NPCDatabase.NPCLayer);
        var helper = template.AddComponent<CustomNPCModelHelper>();
        helper.ShadowSettings = body.Shadow;
        helper.InitLinks(needEyes: false);
        return template;
    }

    private static Transform Point(string name, Transform parent)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, keepWorldPose: false);
        return obj.Transform;
    }

    private static void StandingCollider(SceneObject root, float height, float scale)
    {
        var obj = new SceneObject(DefaultColliderName);
        obj.Transform.SetParent(root.Transform, keepWorldPose: false);
        obj.Transform.LocalPosition = new Vector3(0f, height / 2f, 0f);
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = BodyRadius * scale;
        capsule.Height = height;
        capsule.Axis = CapsuleAxis.Y;
        obj.AddComponent<CollisionEnterRouter>();
        // Shots ask the collider for its body part.
        obj.AddComponent<Hittable>();
    }

    private static void Bodies(FigureRig rig, float mass)
    {
        var ragdoll = Ragdoll.Build(rig, mass);
        foreach (var bone in Ragdoll.BodyBones)
        {
            var limb = ragdoll.GetBody(bone)!.SceneObject;
            limb.AddComponent<CollisionEnterRouter>();
            limb.AddComponent<Hittable>().SetBodyPartType(bone == HumanBone.Head ? BodyPartType.Head : BodyPartType.Body);
        }
    }

    // A copy of a figure dresses itself again from its outfit, so the tint is worn as an outfit: every slot the
    // figure shows gets the tinted colour of its part, keeping the piece's shape and size.
    private static void Tint(FigureRig rig, string hex, float share, string body)
    {
        var colour = FigureColor.Parse(hex, $"{NPCBodyKinds.AssetName} '{body}'");
        var pieces = new List<ClothingPieceInfo>();
        foreach (var slot in Enum.GetValues<BodySlot>())
        {
            var part = rig.PartsOf(slot).FirstOrDefault(p => p.SceneObject.ActiveSelf);
            if (part is null) continue;
            var worn = rig.Outfit?.Pieces.FirstOrDefault(p => p.Slot == slot);
            pieces.Add(new ClothingPieceInfo { Slot = slot, Color = Hex(Color.Lerp(part.Color, colour, share)), Shape = worn?.Shape, Scale = worn?.Scale });
        }
        rig.Dress(new OutfitInfo { Name = $"{rig.Outfit?.Name ?? body}.{hex}", Pieces = [.. pieces] });
    }

    private static string Hex(Color c) =>
        $"#{Channel(c.R):X2}{Channel(c.G):X2}{Channel(c.B):X2}";

    private static int Channel(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    private static void SetLayer(Transform t, int layer)
    {
        t.SceneObject.Layer = layer;
        for (int i = 0; i < t.ChildCount; i++) SetLayer(t.GetChild(i), layer);
    }
}
