namespace Brivok.Ulvar.Common.Parachute;

/// <summary>How a parachute flies; the parachute actor reads these.</summary>
public sealed class ParachuteMovementConfig
{
    public float glideSpeed;
    public float rotationOffset;
    public float pitchCoefficient;

    public float GlideSpeed => glideSpeed;

    public float RotationOffset => rotationOffset;

    public float PitchCoefficient => pitchCoefficient;
}
