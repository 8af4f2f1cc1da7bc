using Brivok.Ulvar.Common.AnimatorControllers;
using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission.Camera.Behaviour;
using Brivok.Ulvar.Mission.Vehicle;

namespace Brivok.Ulvar.Mission.VehicleActors;

/// <summary>
/// What the helicopter, aircraft and ship actors need of every info of their kinds, checked at start-up rather than
/// when the player first boards: a first seat to step out of, an in-vehicle animator controller that exists, and a
/// camera configuration of the vehicle's name under the behaviour the actor sets.
/// </summary>
public static class SpecialVehicleActorsDataCheck
{
    public static void Run(string dataFolder, IReadOnlyDictionary<string, IInfo> infos)
    {
        ArgumentNullException.ThrowIfNull(infos);
        var recipes = VehicleModelRecipes.LoadFrom(dataFolder);
        var cameras = VehicleCameraDesigns.LoadFrom(dataFolder);
        foreach (var info in infos.Values.OfType<VehicleInfo>())
        {
            string? behaviour = CameraBehaviourOf(info.Prototype);
            if (behaviour is null) continue;
            var name = info.GetName();
            // The recipe's seats always carry an open point; no seat means nowhere to step out.
            if (recipes.TryGet(name, out var recipe) && recipe.seats.Count == 0)
                throw Fail(name, nameof(VehicleInfo.model), $"the model recipe in {VehicleModelRecipes.File} has no first seat with an open position.");
            // Empty keeps the pilot's own controller.
            if (!string.IsNullOrEmpty(info.inVehiclePlayerAnimator)
                && !(infos.TryGetValue(info.inVehiclePlayerAnimator, out var controller) && controller is AnimatorControllerInfo))
                throw Fail(name, nameof(VehicleInfo.inVehiclePlayerAnimator), $"no animator controller '{info.inVehiclePlayerAnimator}'.");
            var design = cameras.Cameras.FirstOrDefault(c => c.Name == behaviour);
            if (design is null || !design.Configs.Any(c => c.ConfigName == name))
                throw Fail(name, nameof(VehicleInfo.cameraBehaviour), $"no camera configuration '{name}' under '{behaviour}' in {VehicleCameraDesigns.File}.");
        }
    }

    /// <summary>The camera behaviour the kind's actor sets; null for the kinds these actors do not drive.</summary>
    public static string? CameraBehaviourOf(VehiclePrototype prototype) => prototype switch
    {
        VehiclePrototype.Heli => CameraBehaviourNames.ThirdPersonVehicleWithGunCameraName,
        VehiclePrototype.Aircraft or VehiclePrototype.Ship => CameraBehaviourNames.ThirdPersonCarCameraName,
        _ => null,
    };

    private static DataFileException Fail(string item, string field, string problem) =>
        new(VehicleDataCheck.VehicleFile, $"{item}.{field}: {problem}");
}
