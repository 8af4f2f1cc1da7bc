using System.Numerics;
using Brivok.Ulvar.Common;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Effects;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Aerostat;

/// <summary>A balloon: inflates, lifts with <see cref="LiftForce"/>, draws its rope to the load, and bursts.</summary>
public sealed class Ballon : Behaviour, IWithID
{
    private static readonly int beginTrigger = Animator.StringToHash("Begin");
    private static readonly int destroyTrigger = Animator.StringToHash("Destroy");

    public float LiftForce;
    public float LiftHeight;
    public float Acceleration = 1f;
    public float RopeLenght = 2f;
    public float startLiftForce = 2f;
    public float blowAnimationTime = 0.5f;
    public LineRenderer? ropeRenderer;
    public Animator? animator;
    public Vector3? WorldAttachPoint;

    private int id;
    private float blowTimer;
    private Action? afterBlowAction;
    private IBollonBlow? bollonBlow;

    public int ID
    {
        get => id;
        set => id = value;
    }

    public float BlowAnimationTime => blowAnimationTime;

    /// <summary>Whether a burst is playing.</summary>
    public bool IsBlowing => blowTimer > 0f;

    public void FillBallon(IBollonBlow onBlow)
    {
        bollonBlow = onBlow;
        blowTimer = 0f;
        LiftForce = startLiftForce;
        animator?.SetTrigger(beginTrigger);
    }

    public void BlowAway(Action afterBlow)
    {
        afterBlowAction = afterBlow;
        animator?.SetTrigger(destroyTrigger);
        // A zero-length burst still ends at the next physics step.
        blowTimer = MathF.Max(blowAnimationTime, 1e-4f);
    }

    protected override void FixedUpdate()
    {
        if (blowTimer <= 0f) return;
        blowTimer -= Time.DeltaTime;
        if (blowTimer > 0f || afterBlowAction is null) return;
        bollonBlow?.OnBlow(this);
        var action = afterBlowAction;
        afterBlowAction = null;
        bollonBlow = null;
        action();
    }

    protected override void LateUpdate()
    {
        if (ropeRenderer is null) return;
        if (ropeRenderer.PositionCount != 2) ropeRenderer.PositionCount = 2;
        ropeRenderer.SetPosition(0, WorldAttachPoint is null ? Vector3.Zero : Transform.Position);
        ropeRenderer.SetPosition(1, WorldAttachPoint ?? Vector3.Zero);
    }
}
