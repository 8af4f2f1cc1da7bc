using System.Numerics;
using Ulvar.Engine.Effects;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.VFX;

/// <summary>
/// Particles that trail behind a moving parent: each physics step a force field pushes them against the
/// parent's move, and a parented record gets the loop's phase written into its time shift.
/// </summary>
public class SimulateGlobalSpacePSController : SimplePSController
{
    public ParticleForceField? forceField;
    /// <summary>Force along each local axis for the parent's displacement in one physics step.</summary>
    public AnimationCurve? forcePerSpeed;

    protected Vector3 lastPosition;
    protected float currentTimeShift;
    protected ParentedVFXParameters? parentedVfxParameters;
    protected bool hasParentedVfx;

    public override void Play(VFXParameters parameters)
    {
        Remember(parameters);
        base.Play(parameters);
    }

    public override void Play(VFXParameters parameters, float timeShift)
    {
        Remember(parameters);
        base.Play(parameters, timeShift);
    }

    public override void FixedUpdateProcess()
    {
        if (ParticleSystem is null) throw new InvalidOperationException("SimulateGlobalSpacePSController: ParticleSystem == null for <" + SceneObject.Name + ">");
        if (!ParticleSystem.IsPlaying) return;
        Vector3 position = Transform.Position;
        Vector3 d = Transform.InverseTransformDirection(lastPosition - position);
        lastPosition = position;
        if (forceField is null) throw new InvalidOperationException("SimulateGlobalSpacePSController: forceField == null for <" + SceneObject.Name + ">");
        forceField.DirectionX = Force(d.X);
        forceField.DirectionZ = Force(d.Z);
        forceField.DirectionY = Force(d.Y);

        if (!hasParentedVfx) return;
        if (parentedVfxParameters is null)
        {
            hasParentedVfx = false;
            throw new InvalidOperationException("SimulateGlobalSpacePSController: parentedVfxParameters == null for <" + SceneObject.Name + ">");
        }
        float duration = ParticleSystem.Main.Duration;
        currentTimeShift = duration > 0f ? ParticleSystem.Time % duration : 0f;
        parentedVfxParameters.TimeShift = currentTimeShift;
    }

    private float Force(float displacement) => forcePerSpeed?.Evaluate(displacement) ?? 0f;

    private void Remember(VFXParameters parameters)
    {
        lastPosition = Transform.Position;
        parentedVfxParameters = parameters as ParentedVFXParameters;
        hasParentedVfx = parentedVfxParameters is not null;
    }
}
