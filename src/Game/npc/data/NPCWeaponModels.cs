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
    private static readonly WeaponModelTemplates templates = new();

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
            WeaponModelTemplates.CheckShape(at, model.Size, model.Shape, model.Color);
            if (!models.byName.TryAdd(model.Name, model)) throw new FormatException($"{at}: field 'Name' is listed a second time");
        }
        return models;
    }

    public bool Contains(string name) => name is not null && byName.ContainsKey(name);

    /// <summary>The template of a shipped weapon model, built on first use in this runtime.</summary>
    public static SceneObject Get(string name) => templates.Get(name, static name =>
    {
        if (!Default.byName.TryGetValue(name, out var model))
            throw new KeyNotFoundException($"NPCWeaponModels: no weapon model '{name}' in {AssetName}.");
        return Build(model, AnimatorControllerAssets.Default.Get(ControllerName));
    });

    public static SceneObject Build(NPCWeaponModel model, RuntimeAnimatorController controller)
    {
        var template = SceneObject.CreateTemplate(model.Name);
        WeaponModelTemplates.Shape(template, BodyName, new System.Numerics.Vector3(0f, 0f, model.Muzzle.Z / 2f), model.Size, model.Shape, model.Color,
            $"{AssetName} '{model.Name}'.Color");
        var muzzle = WeaponModelTemplates.Muzzle(template, MuzzleName, model.Muzzle);
        WeaponModelTemplates.Animate(template, muzzle, controller);
        return template;
    }
}
