using System.Numerics;
using Ulvar.Engine.Effects;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.VFX;

/// <summary>One particle system played, emitted and stopped as it is; the scaled systems follow the effect scale.</summary>
public class SimplePSController : BaseVFXRendererController
{
    public ParticleSystem? ParticleSystem;
    public ParticleSystem[] ScaledParticleSystem = Array.Empty<ParticleSystem>();

    public override void Emit(VFXParameters parameters)
    {
        ParticleSystem?.Emit(1);
        RecordParentName();
    }

    public override void Play(VFXParameters parameters)
    {
        ParticleSystem?.Play();
        RecordParentName();
    }

    public override void Play(VFXParameters parameters, float timeShift)
    {
        if (ParticleSystem is not null)
        {
            // Jump ahead so a replacement effect starts in phase with the one it replaces.
            if (timeShift > 0f) ParticleSystem.Simulate(timeShift, withChildren: true, restart: true);
            ParticleSystem.Play();
        }
        RecordParentName();
    }

    public override void ApplyNewParameters(VFXParameters parameters)
    {
        if (parameters is SimplePointVFXParameters point) Transform.Position = point.Position;
    }

    public override void Stop()
    {
        if (!EngineObject.IsAlive(ParticleSystem))
            throw new InvalidOperationException("SimplePSController.Stop: ParticleSystem == null for <" + psName + "> / parent = " + GetParentName());
        ParticleSystem!.Stop();
        SetParentName(string.Empty);
    }

    public override bool HasParticleSystem() => EngineObject.IsAlive(ParticleSystem);

    public override void SetScale(float scale)
    {
        var s = new Vector3(scale);
        for (int i = 0; i < ScaledParticleSystem.Length; i++)
            if (ScaledParticleSystem[i] is { } ps) ps.Transform.LocalScale = s;
    }

    private void RecordParentName() => SetParentName(Transform.Parent is { } parent ? parent.SceneObject.Name : string.Empty);
}
