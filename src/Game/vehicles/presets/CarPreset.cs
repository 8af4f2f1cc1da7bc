using System.Text.Json;
using Brivok.Ulvar.Common.Data;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Vehicle.Preset;

/// <summary>What every vehicle preset carries: who made it and why, its speed band and its mass.</summary>
public abstract class VehiclePreset
{
    public string GameBundle = string.Empty;
    public string CreateDate = string.Empty;
    public string DescriptionFromCreator = string.Empty;
    public float MinSpeedLimit;
    public float MaxSpeedLimit;
    public float mass;
}

/// <summary>A complete car set-up for authoring: one preset per physics part and the car's traffic values.</summary>
public sealed class CarPreset : VehiclePreset
{
    public float Compression;
    public float RotationSpeed;
    public float VelocityTrafficMin;
    public float VelocityTrafficMax;
    public float AccelerationRate;
    public float DecelerationRate;
    public float RandomLaneChange;
    public string BrakeSound = string.Empty;
    public string TrafficEngineSound = string.Empty;
    public CarVehicleParentPreset carVehicleParent = new();
    public VehicleAssistPreset vehicleAssist = new();
    public SuspensionPreset SuspensionFL = new();
    public SuspensionPreset SuspensionRL = new();
    public SuspensionPreset SuspensionRR = new();
    public SuspensionPreset SuspensionFR = new();
    public WheelPreset WheelFL = new();
    public WheelPreset WheelFR = new();
    public WheelPreset WheelRL = new();
    public WheelPreset WheelRR = new();
    public GasMotorPreset gasMotor = new();
    public SteeringControlPreset steeringControl = new();
    public GearboxTransmissionPreset gearboxTransmission = new();

    public const string Folder = "vehicles/presets";

    /// <summary>One preset file of the presets folder; a part left out of the file keeps its defaults.</summary>
    public static CarPreset Parse(string json, string file)
    {
        var preset = JsonSerializer.Deserialize<CarPreset>(json, DataFiles.FieldOptions) ?? throw new DataFileException(file, "the file holds nothing");
        preset.GameBundle ??= string.Empty;
        preset.CreateDate ??= string.Empty;
        preset.DescriptionFromCreator ??= string.Empty;
        preset.BrakeSound ??= string.Empty;
        preset.TrafficEngineSound ??= string.Empty;
        preset.carVehicleParent ??= new();
        preset.vehicleAssist ??= new();
        preset.SuspensionFL ??= new();
        preset.SuspensionRL ??= new();
        preset.SuspensionRR ??= new();
        preset.SuspensionFR ??= new();
        preset.WheelFL ??= new();
        preset.WheelFR ??= new();
        preset.WheelRL ??= new();
        preset.WheelRR ??= new();
        preset.gasMotor ??= new();
        preset.steeringControl ??= new();
        preset.gearboxTransmission ??= new();
        return preset;
    }

    /// <summary>Every preset of the presets folder by file name without extension, in name order.</summary>
    public static SortedDictionary<string, CarPreset> LoadAll(string dataFolder)
    {
        var presets = new SortedDictionary<string, CarPreset>(StringComparer.Ordinal);
        var folder = Path.Combine(dataFolder, Folder);
        if (!Directory.Exists(folder)) return presets;
        foreach (var path in Directory.EnumerateFiles(folder, "*.json"))
        {
            var file = Folder + "/" + Path.GetFileName(path);
            presets[Path.GetFileNameWithoutExtension(path)] = DataFiles.Load(dataFolder, file, json => Parse(json, file));
        }
        return presets;
    }
}

/// <summary>The helicopter's authoring preset, placed on a model; it does nothing in play.</summary>
public sealed class HelicopterPreset : Behaviour
{
    protected override void Start() { }

    protected override void Update() { }
}
