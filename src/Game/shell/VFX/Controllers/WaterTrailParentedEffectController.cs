using System.Numerics;
using Ulvar.Engine.Effects;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Global.VFX;

/// <summary>
/// A boat's wake: one growing patch each time the boat has moved farther than its speed's spacing since the last call.
/// </summary>
public class WaterTrailParentedEffectController : SimplePSController
{
    public AnimationCurve? lifetimeByVelocity;
    public AnimationCurve? rateOverDistanceByVelocity;
    public AnimationCurve? maxSizeByVelocity;

    /// <summary>Made at play: a patch grows from size 1 to the speed's maximum over its life.</summary>
    public AnimationCurve? maxSizeOverTime;

    private Vector3? lastPosition;

    public Vector3? LastPosition => lastPosition;

    public override void Play(VFXParameters parameters)
    {
        if (parameters is not BoatEffectsParentedVFXParameters)
        {
            base.Play(parameters);
            return;
        }
        maxSizeOverTime = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f));
        Emit(parameters);
    }

    public override void Emit(VFXParameters parameters)
    {
        if (parameters is not BoatEffectsParentedVFXParameters boat || ParticleSystem is null) return;
        var ps = ParticleSystem;
        float v = boat.ParentVelocity.Length();
        float threshold = rateOverDistanceByVelocity?.Evaluate(v) ?? 0f;
        if (lifetimeByVelocity is not null) ps.Main.StartLifetime = lifetimeByVelocity.Evaluate(v);
        float m = maxSizeByVelocity?.Evaluate(v) ?? 1f;
        maxSizeOverTime ??= new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f));
        if (m > 0f)
        {
            maxSizeOverTime = new AnimationCurve(new Keyframe(0f, 1f / m), new Keyframe(1f, 1f));
            ps.SizeOverLifetime.Enabled = true;
            ps.SizeOverLifetime.Size = new MinMaxCurve(m, maxSizeOverTime);
        }
        if (!ps.IsPlaying) ps.Play();
        var here = Transform.Position;
        lastPosition ??= here;
        float distance = Vector3.Distance(here, lastPosition.Value);
        lastPosition = here;
        if (distance > threshold) ps.Emit(1);
    }

    public override void Stop()
    {
        lastPosition = null;
        base.Stop();
    }
}
