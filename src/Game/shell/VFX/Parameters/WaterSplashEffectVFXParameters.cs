namespace Brivok.Ulvar.Global.VFX;

/// <summary>A splash where something hits the water; faster sources throw the spray higher.</summary>
public class WaterSplashEffectVFXParameters : SimpleDirectedVFXParameters
{
    public const float MaxSpeed = 20f;
    public const float MinVerticalSpeedMultiplier = 0.5f;
    public const float MaxVerticalSpeedMultiplier = 2f;

    public float SourceSize = 0.25f;
    public float SourceSpeed = 1f;

    public WaterSplashEffectVFXParameters()
    {
    }

    public WaterSplashEffectVFXParameters(string id) : base(id, 0)
    {
    }

    /// <summary>0.5 at rest (or for a negative speed), rising linearly to 2 at <see cref="MaxSpeed"/> and above.</summary>
    public float VerticalSpeedMultiplier => SourceSpeed < 0f
        ? MinVerticalSpeedMultiplier
        : MinVerticalSpeedMultiplier + (MaxVerticalSpeedMultiplier - MinVerticalSpeedMultiplier) * MathF.Min(SourceSpeed / MaxSpeed, 1f);

    public void SetStartSize(float size) => SourceSize = size;

    public void SetSourceSpeed(float speed) => SourceSpeed = speed;
}
