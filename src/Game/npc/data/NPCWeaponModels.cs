using System.Runtime.CompilerServices;
using System.Text.Json;
using Brivok.Ulvar.Common.AnimatorControllers;
using Brivok.Ulvar.Common.Data;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Figures;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>
/// The weapon models of npc/NPCWeaponModels.json and their templates: a shape, a muzzle point and an animator on the
/// weapon-model controller, found through a <see cref="WeaponModelHelper"/>. Built once per name and runtime.
/// </summary>
public sealed class NPCWeaponModels
{
    public const string AssetName = "npc/NPCWeaponModels.json";
    public const string MuzzleName = "Muzzle";
    public const string BodyName = "Body";

    /// <summary>The controller every weapon model runs; the shot sets "Shooting" and a wind-up "Prepare".</summary>
    public const string ControllerName = "NpcWeaponModel";

    public NPCWeaponModel[] Models = [];

    private readonly Dictionary<string, NPCWeaponModel> byName = new(StringComparer.Ordinal);

    private static readonly Lazy<NPCWeaponModels> shipped = new(() => Load(GameAssembly.DataFolder));
    private static readonly ConditionalWeakTable<EngineRuntime, Dictionary<string, SceneObject>> templates = new();

    public static NPCWeaponModels Default => shipped.Value;

    public static NPCWeaponModels Load(string dataFolder) => DataFiles.Load(dataFolder, AssetName, Parse);

    public static NPCWeaponModels Parse(string json)
    {
        var models = JsonSerializer.Deserialize<NPCWeaponModels>(json, DataFiles.FieldOptions) ?? throw new FormatException("the weapon models: expected an object");
        models.Models ??= [];
        for (int i = 0; i < models.Models.Length; i++)
        {
            var model = models.Models[i];
            string at = $"Models[{i}] '{model.Name}'";
            if (string.IsNullOrEmpty(model.Name)) throw new FormatException($"Models[{i}]: field 'Name' is empty");
            if (!(model.Size.X > 0f && model.Size.Y > 0f && model.Size.Z > 0f)) throw new FormatException($"{at}: field 'Size' must be positive on every axis");
            if (model.Shape is MeshShape.Custom or MeshShape.Plane) throw new FormatException($"{at}: field 'Shape' must be a solid shape, not {model.Shape}");
            FigureColor.Parse(model.Color, $"{at}.Color");
            if (!models.byName.TryAdd(model.Name, model)) throw new FormatException($"{at}: field 'Name' is listed a second time");
        }
        return models;
    }

    public bool Contains(string name) => name is not null && byName.ContainsKey(name);

    /// <summary>The template of a shipped weapon model, built on first use in this runtime.</summary>
    public static SceneObject Get(string name)
    {
        var own = templates.GetValue(EngineRuntime.Current, _ => new(StringComparer.Ordinal));
        if (own.TryGetValue(name, out var template) && EngineObject.IsAlive(template)) return template;
        if (!Default.byName.TryGetValue(name, out var model))
            throw new KeyNotFoundException($"NPCWeaponModels: no weapon model '{name}' in {AssetName}.");
        template = Build(model, AnimatorControllerAssets.Default.Get(ControllerName));
        own[name] = template;
        return template;
    }

    public static SceneObject Build(NPCWeaponModel model, RuntimeAnimatorController controller)
    {
        var template = SceneObject.CreateTemplate(model.Name);
        // The shape sits on a child so its scale does not stretch the muzzle or whatever the hand adds.
        var body = new SceneObject(BodyName);
        body.Transform.SetParent(template.Transform, keepWorldPose: false);
        body.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0f, model.Muzzle.Z / 2f);
        body.Transform.LocalScale = model.Size;
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Shape = model.Shape;
        renderer.Color = FigureColor.Parse(model.Color, $"{AssetName} '{model.Name}'.Color");

        var muzzle = new SceneObject(MuzzleName);
        muzzle.Transform.SetParent(template.Transform, keepWorldPose: false);
        muzzle.Transform.LocalPosition = model.Muzzle;
        muzzle.AddComponent<WeaponMuzzlePseudoTag>();

        var animator = template.AddComponent<Animator>();
        animator.ApplyRootMotion = false;
        animator.RuntimeAnimatorController = controller;
        var helper = template.AddComponent<WeaponModelHelper>();
        helper.WeaponMuzzle = muzzle.Transform;
        helper.WeaponAnimator = animator;
        return template;
    }
}
