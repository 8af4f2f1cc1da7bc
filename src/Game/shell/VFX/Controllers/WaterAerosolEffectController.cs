using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Global.VFX;

/// <summary>A boat's bow spray: more, longer-lived, bigger and faster drops the faster the boat goes.</summary>
public class WaterAerosolEffectController : SimplePSController
{
    public AnimationCurve? lifetimeByVelocity;
    public AnimationCurve? rateOverDistanceByVelocity;
    public AnimationCurve? startSizeByVelocity;
    public AnimationCurve? startSpeedByVelocity;

    public override void Play(VFXParameters parameters)
    {
        if (parameters is BoatEffectsParentedVFXParameters) Emit(parameters);
        else base.Play(parameters);
    }

    public override void Emit(VFXParameters parameters)
    {
        if (parameters is not BoatEffectsParentedVFXParameters boat || ParticleSystem is null)
        {
            base.Emit(parameters);
            return;
        }
        var ps = ParticleSystem;
        float v = boat.ParentVelocity.Length();
        if (rateOverDistanceByVelocity is not null) ps.Emission.RateOverDistance = rateOverDistanceByVelocity.Evaluate(v);
        if (lifetimeByVelocity is not null) ps.Main.StartLifetime = lifetimeByVelocity.Evaluate(v);
        if (startSizeByVelocity is not null) ps.Main.StartSize = startSizeByVelocity.Evaluate(v);
        if (startSpeedByVelocity is not null) ps.Main.StartSpeed = startSpeedByVelocity.Evaluate(v);
        if (boat.Parent is { } parent)
        {
            var euler = Maths.ToEuler(parent.LocalRotation);
            ps.Shape.Rotation = new System.Numerics.Vector3(Degrees360(euler.X), Degrees360(euler.Y), Degrees360(euler.Z));
        }
        if (!ps.IsPlaying) ps.Play();
    }

    private static float Degrees360(float degrees)
    {
        float d = degrees % 360f;
        return d < 0f ? d + 360f : d;
    }
}
