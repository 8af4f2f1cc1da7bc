using System.Numerics;

namespace Brivok.Ulvar.Mission.Camera.Behaviour.ViewFromAboveCamera;

/// <summary>One overhead placement: the offset above the target and whether the camera follows it every frame.</summary>
public sealed class ViewFromAboveCameraConfig
{
    /// <summary>What a name no asset carries selects: no name, no offset, not chasing.</summary>
    public static readonly ViewFromAboveCameraConfig DefaultConfig = new();

    public string ConfigType { get; init; } = "";

    public Vector3 Offset { get; init; }

    public bool ChasePlayer { get; init; }
}
