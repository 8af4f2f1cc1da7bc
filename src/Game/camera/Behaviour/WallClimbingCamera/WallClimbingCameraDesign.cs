/*
 * Turns the JSON text of the camera's data file into a checked value object and copies it onto a
 * behaviour. LoadDefault and LoadFrom differ only in the folder they pass; both hand Parse to
 * DataFiles.Load. Parse deserialises, then checks ranges, curves and configurations in turn, and
 * the first failure ends the load with a DataFileException. ApplyTo does no checking of its own,
 * so it relies on an instance that came through Parse.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Brivok.Ulvar.Common.Data;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.Camera.Behaviour.WallClimbingCamera;

/// <summary>The designer values of the wall-climbing camera (data/camera/WallClimbingCamera.json).</summary>
public sealed class WallClimbingCameraDesign
{
    public const string File = "camera/WallClimbingCamera.json";

    /// <summary>
    /// Disallow turns a misspelt key into an error instead of a silently kept default.
    /// IncludeFields is needed because Vector3 holds X, Y and Z as fields, which the serializer
    /// skips otherwise.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        IncludeFields = true,
    };

    /// <summary>
    /// Property names must match the JSON keys exactly, case included. A key left out keeps the
    /// initialiser here, so a file without distance gives 3.
    /// </summary>
    public Vector3 headOffset { get; init; } = new(0f, 1.7f, 0f);
    public float rightOffset { get; init; }
    public float distance { get; init; } = 3f;
    public Vector3 defaultLookDir { get; init; }
    public float rotationSpeed { get; init; } = 2.5f;
    public float rotationSpeedForMoveInput { get; init; } = 1.5f;
    public float rotateToTargetTimeOut { get; init; } = 1f;
    /// <summary>
    /// The curves have no default, so both keys must be present; Parse refuses null and empty ones.
    /// </summary>
    public AnimationCurve? xSpeed { get; init; }
    public AnimationCurve? ySpeed { get; init; }
    public float speedMult { get; init; } = 1f;
    public float yLimitMax { get; init; } = 50f;
    public float yLimitMin { get; init; } = -10f;
    public float xLimitMax { get; init; } = 80f;
    public float xLimitMin { get; init; } = -80f;
    public IReadOnlyList<WallClimbingCameraConfig> configs { get; init; } = Array.Empty<WallClimbingCameraConfig>();

    public static WallClimbingCameraDesign LoadDefault() => DataFiles.Load(GameAssembly.DataFolder, File, Parse);

    public static WallClimbingCameraDesign LoadFrom(string dataFolder) => DataFiles.Load(dataFolder, File, Parse);

    /// <summary>Reads the values; a bad value, a missing curve or an unknown or repeated configuration name names its field.</summary>
    public static WallClimbingCameraDesign Parse(string json)
    {
        WallClimbingCameraDesign design;
        try
        {
            design = JsonSerializer.Deserialize<WallClimbingCameraDesign>(json, Options) ?? throw new DataFileException(File, "the file holds no values");
        }
        catch (JsonException e)
        {
            // Path tells which JSON element failed, and the cause is kept as the inner exception.
            throw new DataFileException(File, $"{e.Path}: {e.Message}", e);
        }
        // The negated comparisons here and below also refuse NaN, which a plain distance <= 0f
        // test would let through.
        if (!(design.distance > 0f)) throw new DataFileException(File, "distance: must be above 0");
        if (!(design.rotationSpeed >= 0f)) throw new DataFileException(File, "rotationSpeed: must be 0 or more");
        if (!(design.rotationSpeedForMoveInput >= 0f)) throw new DataFileException(File, "rotationSpeedForMoveInput: must be 0 or more");
        if (design.xSpeed is null || design.xSpeed.Length == 0) throw new DataFileException(File, "xSpeed: needs at least one key");
        if (design.ySpeed is null || design.ySpeed.Length == 0) throw new DataFileException(File, "ySpeed: needs at least one key");
        if (!(design.yLimitMin <= design.yLimitMax)) throw new DataFileException(File, "yLimitMin: must not be above yLimitMax");
        // Zero yaw must lie inside the window: -80 to 80 passes, 10 to 80 is refused.
        if (!(design.xLimitMin <= 0f && design.xLimitMax >= 0f)) throw new DataFileException(File, "xLimitMax: the yaw window must hold the hero's facing (xLimitMin <= 0 <= xLimitMax)");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < design.configs.Count; i++)
        {
            var c = design.configs[i];
            // Matching is case-sensitive, so "default" is refused. The message uses the index
            // because the name cannot identify the entry yet.
            if (string.IsNullOrEmpty(c.ConfigName) || !WallClimbingConfigType.All.Contains(c.ConfigName))
                throw new DataFileException(File, $"configs[{i}].ConfigName: '{c.ConfigName}' is not a wall-climbing configuration name");
            // An entry without a ConfigName counts as "Default", so two such entries collide here.
            if (!seen.Add(c.ConfigName)) throw new DataFileException(File, $"{c.ConfigName}.ConfigName: the name is listed twice");
            if (!(c.MoveInputsYLimitMin <= c.MoveInputsYLimitMax)) throw new DataFileException(File, $"{c.ConfigName}.MoveInputsYLimitMin: must not be above MoveInputsYLimitMax");
        }
        return design;
    }

    /// <summary>Puts the values on a behaviour.</summary>
    public void ApplyTo(WallClimbingCameraBehaviour behaviour)
    {
        behaviour.headOffset = headOffset;
        behaviour.rightOffset = rightOffset;
        behaviour.distance = distance;
        behaviour.defaultLookDir = defaultLookDir;
        behaviour.rotationSpeed = rotationSpeed;
        behaviour.rotationSpeedForMoveInput = rotationSpeedForMoveInput;
        behaviour.rotateToTargetTimeOut = rotateToTargetTimeOut;
        // Parse has ruled out null, hence the null-forgiving marks. The curve objects are shared
        // with the behaviour, not cloned.
        behaviour.xSpeed = xSpeed!;
        behaviour.ySpeed = ySpeed!;
        behaviour.speedMult = speedMult;
        behaviour.yLimitMax = yLimitMax;
        behaviour.yLimitMin = yLimitMin;
        behaviour.xLimitMax = xLimitMax;
        behaviour.xLimitMin = xLimitMin;
        // The behaviour gets its own array, but the entries in it are the same init-only objects.
        behaviour.configs = configs.ToArray();
    }
}
