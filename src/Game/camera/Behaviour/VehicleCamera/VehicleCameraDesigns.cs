/*
 * Loads the vehicle cameras' table from JSON and refuses it unless it is complete and consistent.
 * LoadDefault and LoadFrom hand Parse to DataFiles.Load; Parse deserializes, then checks entry by
 * entry and throws at the first problem. A table that passes has exactly one entry for each of
 * Names, which is what lets For look one up without a missing case.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Brivok.Ulvar.Common.Data;
using Brivok.SelectiveStrings;

namespace Brivok.Ulvar.Mission.Camera.Behaviour;

/// <summary>The designer values of the vehicle cameras (data/camera/VehicleCameras.json), one entry per behaviour name.</summary>
public sealed class VehicleCameraDesigns
{
    public const string File = "camera/VehicleCameras.json";

    public static readonly string[] Names =
    [
        CameraBehaviourNames.ThirdPersonCarCameraName, CameraBehaviourNames.CarInWaterCameraName,
        CameraBehaviourNames.CarBallCameraName, CameraBehaviourNames.ThirdPersonVehicleWithGunCameraName,
    ];

    /// <summary>
    /// Unknown members make the load fail, so a misspelt field is not silently replaced by its
    /// default. IncludeFields is needed because Vector3 keeps X, Y and Z in fields.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        IncludeFields = true,
    };

    public IReadOnlyList<VehicleCameraDesign> Cameras { get; init; } = Array.Empty<VehicleCameraDesign>();

    /// <summary>
    /// Throws InvalidOperationException when no entry has the name, as on a table built without
    /// Parse.
    /// </summary>
    public VehicleCameraDesign For(string name) => Cameras.First(c => c.Name == name);

    public static VehicleCameraDesigns LoadDefault() => LoadFrom(GameAssembly.DataFolder);

    public static VehicleCameraDesigns LoadFrom(string dataFolder) => DataFiles.Load(dataFolder, File, Parse);

    /// <summary>Reads the table; a wrong, repeated or missing name, a bad curve or limit is an error naming the entry and field.</summary>
    public static VehicleCameraDesigns Parse(string json)
    {
        // The JSON literal null deserializes to null without an error of its own.
        var table = JsonSerializer.Deserialize<VehicleCameraDesigns>(json, Options)
            ?? throw new DataFileException(File, "the file holds no table");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < table.Cameras.Count; i++)
        {
            var camera = table.Cameras[i];
            if (!Names.Contains(camera.Name))
                throw new DataFileException(File, $"Cameras[{i}].Name: '{camera.Name}' is not a vehicle camera; expected one of {string.Join(", ", Names)}");
            string item = camera.Name;
            if (!seen.Add(item)) throw new DataFileException(File, $"{item}.Name: the camera is listed twice");
            CheckCurve(item, "XSpeed", camera.XSpeed);
            CheckCurve(item, "YSpeed", camera.YSpeed);
            CheckCurve(item, "FovBySpeed", camera.FovBySpeed);
            // Equal limits are rejected too; 60 and 60 fails.
            if (!(camera.YLimitMin < camera.YLimitMax)) throw new DataFileException(File, $"{item}.YLimitMin: must be below YLimitMax");
            // The set is new for each camera, so two cameras may list the same vehicle, but one
            // camera may not list it twice: FindConfig would only ever reach the first.
            var configs = new HashSet<string>(StringComparer.Ordinal);
            for (int k = 0; k < camera.Configs.Length; k++)
            {
                var name = camera.Configs[k]?.ConfigName;
                if (!SelectiveStringTagsContainer.IsIDExistAndNotUndefined(name) || !SelectiveStringTagsContainer.Vehicle.Contains(name))
                    throw new DataFileException(File, $"{item}.Configs[{k}].ConfigName: '{name}' is not a vehicle content id");
                if (!configs.Add(name!)) throw new DataFileException(File, $"{item}.Configs[{k}].ConfigName: '{name}' is listed twice");
            }
        }
        foreach (var name in Names)
            if (!seen.Contains(name)) throw new DataFileException(File, $"{name}: no entry for this camera");
        return table;
    }

    private static void CheckCurve(string item, string field, float[][] points)
    {
        if (points.Length == 0 || points.Any(p => p is null || p.Length != 2 || !float.IsFinite(p[0]) || !float.IsFinite(p[1])))
            throw new DataFileException(File, $"{item}.{field}: needs (x, value) pairs");
        // Strictly rising, because LinearCurve divides by the distance between neighbouring x
        // values: (0, 0) followed by (0, 1) would divide by zero. A single point passes.
        for (int k = 1; k < points.Length; k++)
            if (!(points[k][0] > points[k - 1][0]))
                throw new DataFileException(File, $"{item}.{field}[{k}]: the x values must rise");
    }
}
