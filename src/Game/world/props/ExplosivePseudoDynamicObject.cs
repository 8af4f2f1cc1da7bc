using System.Numerics;
using Brivok.Ulvar.Mission.Explosion;
using Ulvar.Engine;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Mission.PDOManager;

/// <summary>A prop that explodes when its hit points run out, at once or after a fuse, in the name of its last hitter.</summary>
public class ExplosivePseudoDynamicObject : HittablePseudoDynamicObject
{
    public ExplosionType explosionType = ExplosionType.RedBarrel;
    public Vector3 explosionCenterOffset = Vector3.Zero;
    public float explosionDelay;
    public string onDelayEffect = PDOEffect.None;
    public string onDelaySound = PDOEffect.None;

    private Global.VFX.ParentedVFXParameters? parameters;
    private float startExplosionTime = -1f;
    private int delaySoundID = -1;
    private bool warnedNoExplosions;

    public bool IsFuseBurning => startExplosionTime >= 0f;

    protected override void OnPDODestroy()
    {
        if (explosionDelay <= 0f)
        {
            Explode();
            return;
        }
        startExplosionTime = Time.ScaledTime;
        if (onDelayEffect != PDOEffect.None && Services?.VFXManager is { } vfx)
        {
            parameters ??= new Global.VFX.ParentedVFXParameters();
            parameters.Set(onDelayEffect, Transform, explosionCenterOffset);
            vfx.PlayEffect(parameters);
        }
        if (onDelaySound != PDOEffect.None) delaySoundID = Services?.SoundManager?.Play(onDelaySound, SceneObject, 0f) ?? -1;
    }

    protected override void Update()
    {
        if (startExplosionTime < 0f || Time.ScaledTime - startExplosionTime < explosionDelay) return;
        startExplosionTime = -1f;
        Explode();
    }

    /// <summary>The fuse's hiss while it burns; −1 otherwise.</summary>
    public int DelaySoundID => delaySoundID;

    public override void ResetPDO()
    {
        startExplosionTime = -1f;
        if (parameters is not null) Services?.VFXManager?.StopEffect(parameters);
        if (delaySoundID != -1) Services?.SoundManager?.Stop(delaySoundID);
        delaySoundID = -1;
        base.ResetPDO();
    }

    private void Explode()
    {
        var centre = Transform.TransformPoint(explosionCenterOffset);
        if (Services?.ExplosionManager is { } explosions) explosions.InitExplosion(LastHitID, explosionType, centre);
        else if (!warnedNoExplosions)
        {
            warnedNoExplosions = true;
            EngineLog.Warning($"{SceneObject.Name} needs IExplosionManager to explode; the mission scene lacks it, so the prop only vanishes.");
        }
        TryTogglePDO(false);
    }
}
