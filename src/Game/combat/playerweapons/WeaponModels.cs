using System.Numerics;
using System.Text.Json;
using Brivok.Ulvar.Common.AnimatorControllers;
using Brivok.Ulvar.Common.Data;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Figures;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// The held weapon models of combat/WeaponModels.json and their templates: the shapes, a muzzle, a sub-shot point,
/// the hand points (<see cref="WeaponIKPoints"/>) and an animator on the weapon-model controller, found through a
/// <see cref="WeaponModelHelper"/>. A weapon names its model in <c>gameplayModelPrefab</c>. Built once per name and runtime.
/// </summary>
public sealed class WeaponModels
{
    public const string AssetName = "combat/WeaponModels.json";
    public const string WeaponDatabaseFile = "databases/WeaponDatabase.json";
    public const string MuzzleName = "Muzzle";
    public const string SubShotName = "SubShot";
    public const string LeftHandName = "LeftHand";
    public const string RightElbowName = "RightElbow";

    /// <summary>The controller every held model runs; a shot sets "Shooting" and a wind-up "Prepare".</summary>
    public const string ControllerName = "WeaponModel";

    public WeaponModelLook[] Models = [];

    private readonly Dictionary<string, WeaponModelLook> byName = new(StringComparer.Ordinal);

    private static readonly Lazy<WeaponModels> shipped = new(() => Load(GameAssembly.DataFolder));
    private static readonly WeaponModelTemplates templates = new();

    public static WeaponModels Default => shipped.Value;

    public IReadOnlyCollection<string> Names => byName.Keys;

    public static WeaponModels Load(string dataFolder) => DataFiles.Load(dataFolder, AssetName, Parse);

    public static WeaponModels Parse(string json)
    {
        var models = JsonSerializer.Deserialize<WeaponModels>(json, DataFiles.FieldOptions) ?? throw new FormatException("the weapon models: expected an object");
        models.Models ??= [];
        for (int i = 0; i < models.Models.Length; i++)
        {
            var model = models.Models[i];
            if (string.IsNullOrEmpty(model.Name)) throw new FormatException($"Models[{i}]: field 'Name' is empty");
            string at = $"Models[{i}] '{model.Name}'";
            if (model.Parts is null || model.Parts.Length == 0) throw new FormatException($"{at}: field 'Parts' needs at least one shape");
            for (int p = 0; p < model.Parts.Length; p++)
            {
                var part = model.Parts[p];
                WeaponModelTemplates.CheckShape($"{at}.Parts[{p}]", part.Size, part.Shape, part.Color);
            }
            if (!models.byName.TryAdd(model.Name, model)) throw new FormatException($"{at}: field 'Name' is listed a second time");
        }
        return models;
    }

    public bool Contains(string name) => name is not null && byName.ContainsKey(name);

    public WeaponModelLook? Find(string name) => name is not null && byName.TryGetValue(name, out var look) ? look : null;

    /// <summary>Whether the hero holds something for this weapon: not for a fist (his own, a vehicle's or a giant's) or the eyes.</summary>
    public static bool NeedsModel(IPlayerWeapon weapon) => weapon.WeaponSlot is not (WeaponSlot.Fist or WeaponSlot.LaserVision);

    /// <summary>
    /// Every weapon's model must exist, and every weapon held in the hand needs one, or the hero would hold nothing;
    /// IK points must name a model too, and the player's animation set an existing controller when one is given.
    /// Throws naming file, weapon and field.
    /// </summary>
    public void CheckWeapons(IEnumerable<WeaponInfo> weapons, Func<string, bool>? controllerExists = null)
    {
        foreach (var weapon in weapons)
        {
            string at = $"'{weapon.GetName()}'";
            if (weapon.gameplayModelPrefab.Length > 0 && !Contains(weapon.gameplayModelPrefab))
                throw new DataFileException(WeaponDatabaseFile, $"{at}.gameplayModelPrefab: no weapon model '{weapon.gameplayModelPrefab}' in {AssetName}");
            if (weapon.gameplayModelPrefab.Length == 0 && NeedsModel(weapon))
                throw new DataFileException(WeaponDatabaseFile, $"{at}.gameplayModelPrefab: a {weapon.WeaponSlot} weapon is held in the hand, so it needs a model from {AssetName}");
            if (weapon is RangeWeaponInfo { weaponIKSettings: { } ik } && ik.IKPointsPrefab.Length > 0 && !Contains(ik.IKPointsPrefab))
                throw new DataFileException(WeaponDatabaseFile, $"{at}.weaponIKSettings.IKPointsPrefab: no weapon model '{ik.IKPointsPrefab}' in {AssetName}");
            if (controllerExists is not null && weapon is RangeWeaponInfo { animatorOverrideControllerForPlayer: { Length: > 0 } set } && !controllerExists(set))
                throw new DataFileException(WeaponDatabaseFile, $"{at}.animatorOverrideControllerForPlayer: no animator controller '{set}' in animation/controllers");
        }
    }

    /// <summary>The template of a shipped weapon model, built on first use in this runtime.</summary>
    public static SceneObject Get(string name) => templates.Get(name, static name =>
    {
        var model = Default.Find(name) ?? throw new KeyNotFoundException($"WeaponModels: no weapon model '{name}' in {AssetName}.");
        return Build(model, AnimatorControllerAssets.Default.Get(ControllerName));
    });

    public static SceneObject Build(WeaponModelLook model, RuntimeAnimatorController? controller)
    {
        var template = SceneObject.CreateTemplate(model.Name);
        for (int i = 0; i < model.Parts.Length; i++)
        {
            var part = model.Parts[i];
            var shape = WeaponModelTemplates.Shape(template, $"Part{i}", part.Position, part.Size, part.Shape, part.Color, $"{AssetName} '{model.Name}'.Parts[{i}].Color");
            shape.Transform.LocalRotation = Maths.Euler(part.Rotation);
        }

        var muzzle = WeaponModelTemplates.Muzzle(template, MuzzleName, model.Muzzle);
        var subShot = Child(template, SubShotName, model.SubShot ?? model.Muzzle);
        subShot.AddComponent<WeaponSubShootVFXPseudoTag>();
        var points = template.AddComponent<WeaponIKPoints>();
        points.WeaponPivot = template.Transform;
        points.RightHandPoint = template.Transform;
        if (model.LeftHand is { } left) points.LeftHandPoint = Child(template, LeftHandName, left).Transform;
        if (model.RightElbow is { } elbow) points.RightElbowPoint = Child(template, RightElbowName, elbow).Transform;

        var helper = WeaponModelTemplates.Animate(template, muzzle, controller);
        helper.SleevesThrowPoint = subShot.Transform;
        helper.IKLeftHandTarget = points.LeftHandPoint;
        return template;
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 position) => WeaponModelTemplates.Child(parent, name, position);
}
