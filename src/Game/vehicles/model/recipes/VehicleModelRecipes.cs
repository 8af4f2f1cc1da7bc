/*
 * Parse turns the designer's JSON into two lookups by name, presets first because each recipe is
 * checked against them. It stops at the first broken rule with a DataFileException that names the
 * item and the field. The constructor is private and called only by Parse, so a recipe found
 * through TryGet passed the checks when it was loaded, and PresetOf relies on that.
 */
using System.Text.Json;
using Brivok.Ulvar.Common.Data;

namespace Brivok.Ulvar.Mission.Vehicle;

/// <summary>
/// The model recipes and physics presets of every vehicle, read from one designer file and checked whole: a model
/// the go-to-car actor enters needs two seats, and a wheeled preset needs wheels to stand on.
/// </summary>
public sealed class VehicleModelRecipes
{
    public const string File = "vehicles/models/VehicleModels.json";

    private readonly Dictionary<string, VehicleModelRecipe> recipes;
    private readonly Dictionary<string, VehiclePhysicsPreset> presets;

    private VehicleModelRecipes(Dictionary<string, VehicleModelRecipe> recipes, Dictionary<string, VehiclePhysicsPreset> presets)
    {
        this.recipes = recipes;
        this.presets = presets;
    }

    public IReadOnlyCollection<string> VehicleNames => recipes.Keys;

    /// <summary>
    /// When this returns false, recipe is null despite its non-null type, so test the result first.
    /// </summary>
    public bool TryGet(string vehicleName, out VehicleModelRecipe recipe) => recipes.TryGetValue(vehicleName, out recipe!);

    /// <summary>
    /// Indexes without a test, because Parse refuses a recipe whose preset is missing; a recipe
    /// given another preset name after loading can make this throw.
    /// </summary>
    public VehiclePhysicsPreset PresetOf(VehicleModelRecipe recipe) => presets[recipe.preset];

    public static VehicleModelRecipes LoadFrom(string dataFolder) => DataFiles.Load(dataFolder, File, Parse);

    public static VehicleModelRecipes Parse(string json)
    {
        var file = JsonSerializer.Deserialize<FileShape>(json, DataFiles.FieldOptions) ?? throw new DataFileException(File, "the file holds nothing");
        // Names are compared ordinally, so "Truck" and "truck" are two entries.
        var presets = new Dictionary<string, VehiclePhysicsPreset>(StringComparer.Ordinal);
        foreach (var preset in file.presets)
        {
            if (!presets.TryAdd(preset.name, preset)) throw Fail(preset.name, "name", "the name is used twice.");
            // Three entries make index 2, the default startGear, the last valid one.
            if (preset.gears.Length < 3) throw Fail(preset.name, "gears", "a gearbox needs a reverse, a neutral and a forward gear.");
            if (preset.torqueCurve.Length == 0) throw Fail(preset.name, "torqueCurve", "the curve has no keys.");
        }
        var recipes = new Dictionary<string, VehicleModelRecipe>(StringComparer.Ordinal);
        foreach (var recipe in file.models)
        {
            var item = recipe.vehicleName;
            if (!recipes.TryAdd(item, recipe)) throw Fail(item, "vehicleName", "the vehicle has two recipes.");
            if (!presets.ContainsKey(recipe.preset)) throw Fail(item, "preset", $"no preset '{recipe.preset}'.");
            if (recipe.seats.Count < 2) throw Fail(item, "seats", $"the driver and a passenger need two seats, not {recipe.seats.Count}.");
            if (recipe.bodies.Count == 0) throw Fail(item, "bodies", "a model needs at least one body part.");
            for (int i = 0; i < recipe.bodies.Count; i++)
            {
                var size = recipe.bodies[i].size;
                if (size.X <= 0f || size.Y <= 0f || size.Z <= 0f) throw Fail(item, $"bodies[{i}].size", $"every side must be above 0, not {size}.");
            }
            // Only cars and tanks must have wheels, one of them driven. The radius check below
            // runs for all kinds, so a helicopter may have no wheels, but not one of radius 0.
            bool wheeled = recipe.helper is VehicleModelKind.Car or VehicleModelKind.Tank;
            if (wheeled && recipe.wheels.Count < 2) throw Fail(item, "wheels", "a vehicle on wheels needs at least two.");
            if (wheeled && !recipe.wheels.Exists(w => w.drive)) throw Fail(item, "wheels", "no wheel is driven.");
            for (int i = 0; i < recipe.wheels.Count; i++)
                if (recipe.wheels[i].radius <= 0f) throw Fail(item, $"wheels[{i}].radius", "a wheel needs a radius above 0.");
        }
        return new VehicleModelRecipes(recipes, presets);
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so the compiler sees the flow end at each
    /// throw. Item "Truck" and field "bodies[0].size" give a message starting
    /// "Truck.bodies[0].size:".
    /// </summary>
    private static DataFileException Fail(string item, string field, string problem) => new(File, $"{item}.{field}: {problem}");

    private sealed class FileShape
    {
        /// <summary>
        /// A section left out of the JSON keeps its empty list, so the loops in Parse simply find
        /// nothing.
        /// </summary>
        public List<VehiclePhysicsPreset> presets = [];
        public List<VehicleModelRecipe> models = [];
    }
}
