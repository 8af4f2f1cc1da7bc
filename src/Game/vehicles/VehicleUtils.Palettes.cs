using Brivok.Shaders;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.VehicleColors;
using Brivok.Ulvar.Mission.Vehicle;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission;

public static partial class VehicleUtils
{
    /// <summary>The palette of the info's first colour set; all zero without one.</summary>
    public static VehiclePalette GetDefaultPaletteForVehicle(IDatabaseManager database, VehicleInfo info) =>
        info.VehicleColors.Count == 0 ? default : PaletteOf(database, info.VehicleColors[0]);

    /// <summary>The palette of one of the info's colour sets, each as likely; all zero without one.</summary>
    public static VehiclePalette GetRandomPaletteForVehicle(IDatabaseManager database, VehicleInfo info) =>
        info.VehicleColors.Count == 0 ? default : PaletteOf(database, info.VehicleColors[RandomSource.Range(0, info.VehicleColors.Count)]);

    public static void ApplyVehicleColorToRenderers(MeshRenderer?[]? renderers, VehiclePalette palette)
    {
        BrivokShaderHelper.SetMaterialsColorProperty(renderers, BrivokShaderHelper.RedPropertyID, palette.ColorRedChannel);
        BrivokShaderHelper.SetMaterialsColorProperty(renderers, BrivokShaderHelper.GreenPropertyID, palette.ColorGreenChannel);
    }

    /// <summary>Paints every renderer under the model in the vehicle's default colours (the shop preview).</summary>
    public static void ApplyDefaultVehicleColorToModel(IDatabaseManager database, SceneObject model, VehicleInfo info) =>
        ApplyVehicleColorToRenderers(model.GetComponentsInChildren<MeshRenderer>(true), GetDefaultPaletteForVehicle(database, info));

    // The data check has made sure every named colour set exists.
    private static VehiclePalette PaletteOf(IDatabaseManager database, string name) =>
        database.GetInfo<VehicleColorsInfo>(name)?.Palette ?? default;
}
