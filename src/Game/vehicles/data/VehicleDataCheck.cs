using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Mission.Vehicle;

/// <summary>
/// What the vehicle infos name outside their databases must exist: the damage-effect table (a missing one would
/// leave a burning car without smoke), the model recipe with a turret for every gun, and, through
/// <paramref name="hasTemplate"/>, the model, wreck and preview.
/// </summary>
public static class VehicleDataCheck
{
    public const string VehicleFile = "databases/VehicleDatabase.json";

    public static void Run(string dataFolder, IEnumerable<IInfo> infos, Func<string, bool> hasTemplate)
    {
        ArgumentNullException.ThrowIfNull(infos);
        ArgumentNullException.ThrowIfNull(hasTemplate);
        var effects = VehicleDamageEffectTable.LoadFrom(dataFolder);
        var recipes = VehicleModelRecipes.LoadFrom(dataFolder);
        foreach (var info in infos.OfType<VehicleInfo>())
        {
            var name = info.GetName();
            if (!recipes.TryGet(name, out var recipe))
                throw Fail(name, nameof(VehicleInfo.model), $"no model recipe in {VehicleModelRecipes.File}.");
            // The driving actor puts each gun on a turret of its slot.
            if (info.mainGunAvailable && !recipe.turrets.Exists(t => t.slot == TurretSlot.MainGun))
                throw Fail(name, nameof(VehicleInfo.mainGunAvailable), $"the model recipe has no {TurretSlot.MainGun} turret.");
            if (info.secondGunAvailable && !recipe.turrets.Exists(t => t.slot == TurretSlot.SecondGun))
                throw Fail(name, nameof(VehicleInfo.secondGunAvailable), $"the model recipe has no {TurretSlot.SecondGun} turret.");
            if (!string.IsNullOrEmpty(info.damageEffectParametrs) && !effects.TryGet(info.damageEffectParametrs, out _))
                throw Fail(name, nameof(VehicleInfo.damageEffectParametrs), $"no table '{info.damageEffectParametrs}' in {VehicleDamageEffectTable.File}.");
            foreach (var (field, template) in new[]
                     {
                         (nameof(VehicleInfo.model), info.model),
                         (nameof(VehicleInfo.destroyedModel), info.destroyedModel),
                         (nameof(VehicleInfo.previewModel), info.previewModel),
                     })
            {
                if (!string.IsNullOrEmpty(template) && !hasTemplate(template))
                    throw Fail(name, field, $"no template '{template}' is registered.");
            }
        }
    }

    private static DataFileException Fail(string item, string field, string problem) =>
        new(VehicleFile, $"{item}.{field}: {problem}");
}
