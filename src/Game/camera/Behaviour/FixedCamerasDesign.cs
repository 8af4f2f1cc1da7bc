using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Mission.Camera.Behaviour.DialogCamera;
using Brivok.Ulvar.Mission.Camera.Behaviour.HardControlCamera;
using Brivok.Ulvar.Mission.Camera.Behaviour.JailMiniGameCamera;
using Brivok.Ulvar.Mission.Camera.Behaviour.RollerCoasterCamera;
using Brivok.Ulvar.Mission.Camera.Behaviour.SelfieStickCamera;
using Brivok.Ulvar.Mission.Camera.Behaviour.ViewFromAboveCamera;

namespace Brivok.Ulvar.Mission.Camera.Behaviour;

/// <summary>The designer values of the rigid cameras: dialog, hard control, overhead, jail, coaster and selfie (data/camera/FixedCameras.json).</summary>
public sealed class FixedCamerasDesign
{
    public const string File = "camera/FixedCameras.json";

    private static readonly JsonSerializerOptions Options = new()
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        IncludeFields = true,
    };

    public sealed class OffsetAndDistance
    {
        public Vector3 Offset { get; init; }
        public float Distance { get; init; }
    }

    public sealed class JailValues
    {
        public Vector3 offset { get; init; }
        public float distance { get; init; }
        public Vector3 direction { get; init; } = Vector3.UnitZ;
    }

    public sealed class CoasterValues
    {
        public Vector3 offset { get; init; }
    }

    public sealed class SelfieValues
    {
        public Vector3 offset { get; init; }
        public Vector3 rotateOffset { get; init; } = Vector3.UnitX;
        public float angle { get; init; }
        public float distance { get; init; }
    }

    public OffsetAndDistance Dialog { get; init; } = new();
    public OffsetAndDistance HardControl { get; init; } = new();
    public IReadOnlyList<ViewFromAboveCameraConfig> ViewFromAbove { get; init; } = Array.Empty<ViewFromAboveCameraConfig>();
    public JailValues JailMiniGame { get; init; } = new();
    public CoasterValues RollerCoaster { get; init; } = new();
    public SelfieValues SelfieStick { get; init; } = new();

    public static FixedCamerasDesign LoadDefault() => DataFiles.Load(GameAssembly.DataFolder, File, Parse);

    public static FixedCamerasDesign LoadFrom(string dataFolder) => DataFiles.Load(dataFolder, File, Parse);

    /// <summary>Reads the values; a bad distance or direction, an unknown or repeated overhead name names its field.</summary>
    public static FixedCamerasDesign Parse(string json)
    {
        FixedCamerasDesign design;
        try
        {
            design = JsonSerializer.Deserialize<FixedCamerasDesign>(json, Options) ?? throw new DataFileException(File, "the file holds no values");
        }
        catch (JsonException e)
        {
            throw new DataFileException(File, $"{e.Path}: {e.Message}", e);
        }
        if (design.Dialog is null || !(design.Dialog.Distance > 0f)) throw new DataFileException(File, "Dialog.Distance: must be above 0");
        if (design.HardControl is null || !(design.HardControl.Distance > 0f)) throw new DataFileException(File, "HardControl.Distance: must be above 0");
        if (design.JailMiniGame is null || !(design.JailMiniGame.distance > 0f)) throw new DataFileException(File, "JailMiniGame.distance: must be above 0");
        if (!(design.JailMiniGame.direction.LengthSquared() > 1e-10f)) throw new DataFileException(File, "JailMiniGame.direction: needs a length");
        if (design.RollerCoaster is null) throw new DataFileException(File, "RollerCoaster: missing");
        if (design.SelfieStick is null || !(design.SelfieStick.distance > 0f)) throw new DataFileException(File, "SelfieStick.distance: must be above 0");
        if (!(design.SelfieStick.rotateOffset.LengthSquared() > 1e-10f)) throw new DataFileException(File, "SelfieStick.rotateOffset: the axis needs a length");
        if (!float.IsFinite(design.SelfieStick.angle)) throw new DataFileException(File, "SelfieStick.angle: must be a number");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < design.ViewFromAbove.Count; i++)
        {
            string? name = design.ViewFromAbove[i]?.ConfigType;
            if (string.IsNullOrEmpty(name) || !ViewFromAboveConfigType.All.Contains(name))
                throw new DataFileException(File, $"ViewFromAbove[{i}].ConfigType: '{name}' is not a view-from-above configuration name");
            if (!seen.Add(name)) throw new DataFileException(File, $"{name}.ConfigType: the name is listed twice");
        }
        return design;
    }

    public void ApplyTo(DialogCameraBehaviour behaviour)
    {
        behaviour.Offset = Dialog.Offset;
        behaviour.Distance = Dialog.Distance;
    }

    public void ApplyTo(HardControlThirdPersonCameraBehaviour behaviour)
    {
        behaviour.Offset = HardControl.Offset;
        behaviour.Distance = HardControl.Distance;
    }

    public void ApplyTo(ViewFromAboveCameraBehaviour behaviour) =>
        behaviour.assetsWihtConfig = ViewFromAbove.Select(c => new ViewFromAboveConfigAsset(c)).ToArray();

    public void ApplyTo(JailMiniGameCameraBehaviour behaviour)
    {
        behaviour.offset = JailMiniGame.offset;
        behaviour.distance = JailMiniGame.distance;
        behaviour.direction = JailMiniGame.direction;
    }

    public void ApplyTo(RollerCoasterCameraBehaviour behaviour) => behaviour.offset = RollerCoaster.offset;

    public void ApplyTo(SelfieStickCameraBehaviour behaviour)
    {
        behaviour.offset = SelfieStick.offset;
        behaviour.rotateOffset = SelfieStick.rotateOffset;
        behaviour.angle = SelfieStick.angle;
        behaviour.distance = SelfieStick.distance;
    }
}
