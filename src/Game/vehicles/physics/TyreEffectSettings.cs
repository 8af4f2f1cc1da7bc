namespace Brivok.Ulvar.Mission.VehicleControl;

/// <summary>When a wheel leaves tyre marks and smoke, and how long the marks last.</summary>
public sealed class TyreEffectSettings
{
    public float slipTireThreshold = VehicleConstants.DefaultEmitWheelEffectThreshold;
    public float slipVFXThreshold = VehicleConstants.DefaultEmitWheelEffectThreshold;
    public float tireFadeTime = VehicleConstants.TireFadeTimeStatic;
    public TireEffectMode tireEffect = TireEffectMode.Default;

    public float EmitTireThreshold => slipTireThreshold;
    public float EmitVFXThreshold => slipVFXThreshold;
    public float TireFadeTime => tireFadeTime;
    public TireEffectMode EffectMode => tireEffect;
}
