using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Mission.Camera.Behaviour.SkateboardCamera;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.Camera.Behaviour.CarHoldCamera;

/// <summary>The designer values of the car-hold and skateboard cameras (data/camera/CarHoldCameras.json), by behaviour name.</summary>
public sealed class ShoulderCameraDesigns
{
    public const string File = "camera/CarHoldCameras.json";

    private static readonly JsonSerializerOptions Options = new()
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        IncludeFields = true,
    };

    /// <summary>One camera's values; a limit left out keeps the behaviour's own default.</summary>
    public sealed class Design
    {
        public Vector3 cameraTargetOffset { get; init; }
        public float maxSpeedForElongation { get; init; } = 5f;
        public AnimationCurve? xSpeed { get; init; }
        public AnimationCurve? ySpeed { get; init; }
        public float speedMult { get; init; } = 1f;
        public float? yLimitMax { get; init; }
        public float? yLimitMin { get; init; }
        public float? xLimitMax { get; init; }
        public float? xLimitMin { get; init; }
        public IReadOnlyList<ShoulderCameraConfig> configs { get; init; } = Array.Empty<ShoulderCameraConfig>();
        public CameraFovControllerSettings? cameraFovControllerSettings { get; init; }
    }

    private readonly Dictionary<string, Design> designs;

    private ShoulderCameraDesigns(Dictionary<string, Design> designs) => this.designs = designs;

    public static ShoulderCameraDesigns LoadDefault() => DataFiles.Load(GameAssembly.DataFolder, File, Parse);

    public static ShoulderCameraDesigns LoadFrom(string dataFolder) => DataFiles.Load(dataFolder, File, Parse);

    /// <summary>Reads the values; an unknown camera, a bad value, a missing curve or a repeated configuration name names its field.</summary>
    public static ShoulderCameraDesigns Parse(string json)
    {
        Dictionary<string, Design> read;
        try
        {
            read = JsonSerializer.Deserialize<Dictionary<string, Design>>(json, Options) ?? throw new DataFileException(File, "the file holds no values");
        }
        catch (JsonException e)
        {
            throw new DataFileException(File, $"{e.Path}: {e.Message}", e);
        }
        string[] known = [CameraBehaviourNames.CarHoldCameraName, CameraBehaviourNames.ScateboardCameraName];
        foreach (var name in known)
            if (!read.ContainsKey(name)) throw new DataFileException(File, $"{name}: the camera has no values");
        foreach (var (name, design) in read)
        {
            if (Array.IndexOf(known, name) < 0) throw new DataFileException(File, $"{name}: no such over-the-shoulder camera");
            if (!(design.cameraTargetOffset.Z >= 0f)) throw new DataFileException(File, $"{name}.cameraTargetOffset: z is the distance behind the pivot and cannot be negative");
            if (!(design.maxSpeedForElongation > 0f)) throw new DataFileException(File, $"{name}.maxSpeedForElongation: must be above 0");
            if (design.xSpeed is null || design.xSpeed.Length == 0) throw new DataFileException(File, $"{name}.xSpeed: needs at least one key");
            if (design.ySpeed is null || design.ySpeed.Length == 0) throw new DataFileException(File, $"{name}.ySpeed: needs at least one key");
            if (design.yLimitMin > design.yLimitMax) throw new DataFileException(File, $"{name}.yLimitMin: must not be above yLimitMax");
            if (design.xLimitMin > 0f || design.xLimitMax < 0f) throw new DataFileException(File, $"{name}.xLimitMax: the yaw window must hold the hero's facing (xLimitMin <= 0 <= xLimitMax)");
            var seen = new HashSet<string>(StringComparer.Ordinal);
            for (int i = 0; i < design.configs.Count; i++)
            {
                var c = design.configs[i];
                if (string.IsNullOrEmpty(c.ConfigName)) throw new DataFileException(File, $"{name}.configs[{i}].ConfigName: is empty");
                if (!seen.Add(c.ConfigName)) throw new DataFileException(File, $"{name}.{c.ConfigName}.ConfigName: the name is listed twice");
            }
        }
        return new ShoulderCameraDesigns(read);
    }

    /// <summary>Puts the car-hold camera's values on the behaviour.</summary>
    public void ApplyTo(CarHoldCameraBehaviour behaviour) =>
        Apply(designs[CameraBehaviourNames.CarHoldCameraName], behaviour, c => new CarHoldCameraConfig
        {
            ConfigName = c.ConfigName, AdditionalOffset = c.AdditionalOffset, AdditionalDefaultRotation = c.AdditionalDefaultRotation,
        });

    /// <summary>Puts the skateboard camera's values on the behaviour.</summary>
    public void ApplyTo(SkateboardCameraBehaviour behaviour) =>
        Apply(designs[CameraBehaviourNames.ScateboardCameraName], behaviour, c => new SkateboardCameraConfig
        {
            ConfigName = c.ConfigName, AdditionalOffset = c.AdditionalOffset, AdditionalDefaultRotation = c.AdditionalDefaultRotation,
        });

    private static void Apply<TConfig>(Design design, ShoulderCameraBehaviour<TConfig> behaviour, Func<ShoulderCameraConfig, TConfig> convert)
        where TConfig : ShoulderCameraConfig, new()
    {
        behaviour.cameraTargetOffset = design.cameraTargetOffset;
        behaviour.maxSpeedForElongation = design.maxSpeedForElongation;
        behaviour.xSpeed = design.xSpeed!;
        behaviour.ySpeed = design.ySpeed!;
        behaviour.speedMult = design.speedMult;
        if (design.yLimitMax is { } yMax) behaviour.yLimitMax = yMax;
        if (design.yLimitMin is { } yMin) behaviour.yLimitMin = yMin;
        if (design.xLimitMax is { } xMax) behaviour.xLimitMax = xMax;
        if (design.xLimitMin is { } xMin) behaviour.xLimitMin = xMin;
        behaviour.configs = design.configs.Select(convert).ToArray();
        if (design.cameraFovControllerSettings is { } fov) behaviour.cameraFovControllerSettings = fov;
    }
}
