using System.Numerics;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Aerostat;

/// <summary>
/// The physics of one ballooned load, stepped by the load's owner every physics step: damping, the lift that adapts
/// to the lift height, and the tow towards the follow point.
/// </summary>
public sealed class AerostatController : IBollonBlow
{
    public const float FollowDistance = 1f;

    private readonly float accelerationMultiplier = 1f;
    private readonly float followAccelerationMultiplier = 1f;
    private Rigidbody? target;
    private Vector3 localAttachPoint;
    private Ballon? ballon;
    private Vector3 followPoint;
    private float timer;
    private bool isFollow;
    private AdditionalFollowObject[] additionalFollowObjects = [];

    public AerostatController()
    {
    }

    /// <summary>Owners' multipliers: vehicles 1 and 1, props 2 and 2, NPCs 15 and 1.</summary>
    public AerostatController(float accelerationMultiplier, float followAccelerationMultiplier)
    {
        this.accelerationMultiplier = accelerationMultiplier;
        this.followAccelerationMultiplier = followAccelerationMultiplier;
    }

    public Ballon? Ballon => ballon;

    public Rigidbody? Target => target;

    public bool IsFollow => isFollow;

    public Vector3 FollowPoint => followPoint;

    public void Init(Ballon newBallon)
    {
        ballon = newBallon;
        ballon.FillBallon(this);
        ballon.LiftForce *= accelerationMultiplier;
        timer = 0f;
    }

    public void Attach(Rigidbody body, Vector3 localPoint)
    {
        // A load handed to a new body (another view of the same car) keeps flying as it was.
        if (target is not null && !ReferenceEquals(target, body))
        {
            body.Velocity = target.Velocity;
            body.AngularVelocity = target.AngularVelocity;
        }
        target = body;
        localAttachPoint = localPoint;
        isFollow = false;
        followPoint = body.Transform.TransformPoint(localPoint);
    }

    public void SetHeight(float height)
    {
        if (ballon is not null) ballon.LiftHeight = height;
    }

    public void MoveToPoint(Vector3 point)
    {
        followPoint = point;
        if (ballon is not null) ballon.LiftHeight = point.Y;
        isFollow = true;
    }

    public void StopFollow() => isFollow = false;

    public void GetAttachPoint(out Transform? attachTransform, out Vector3 localPoint)
    {
        attachTransform = target?.Transform;
        localPoint = target is null ? Vector3.Zero : localAttachPoint;
    }

    public Vector3 GetAttachPoint() => localAttachPoint;

    public void SetAdditionalFollowObjects(Rigidbody[] bodies)
    {
        additionalFollowObjects = new AdditionalFollowObject[bodies.Length];
        for (int i = 0; i < bodies.Length; i++) additionalFollowObjects[i] = new AdditionalFollowObject(bodies[i]);
    }

    public void ResetAdditionalFollowObjectsDrags() => additionalFollowObjects = [];

    public void OnBlow(Ballon blown)
    {
        additionalFollowObjects = [];
        blown.WorldAttachPoint = null;
    }

    public void ProceedFixedUpdate()
    {
        if (ballon is null || target is null) return;
        float dt = Time.DeltaTime;
        timer += dt;
        if (timer < ballon.BlowAnimationTime) return;

        float linear = 1f - dt * MathF.Min(MathF.Abs(1f - target.Drag), 1f);
        float angular = 1f - dt * MathF.Min(MathF.Abs(1f - target.AngularDrag), 1f);
        target.Velocity *= linear;
        target.AngularVelocity *= angular;

        float height = target.Transform.Position.Y;
        float a = ballon.Acceleration * dt * accelerationMultiplier;
        if (height < ballon.LiftHeight) ballon.LiftForce += a;
        else if (height > ballon.LiftHeight) ballon.LiftForce -= a;
        ballon.LiftForce = MathF.Max(ballon.LiftForce, 0f);

        var attach = target.Transform.TransformPoint(localAttachPoint);
        var toFollow = followPoint - attach;
        if (isFollow && new Vector2(toFollow.X, toFollow.Z).Length() > FollowDistance)
        {
            var pull = followAccelerationMultiplier * dt * new Vector3(toFollow.X, 0f, toFollow.Z);
            target.AddForceAtPosition(pull, attach, ForceMode.VelocityChange);
            foreach (var extra in additionalFollowObjects)
            {
                extra.ObjectRigidbody.Velocity = target.Velocity * linear;
                extra.ObjectRigidbody.AddForceAtPosition(pull, attach, ForceMode.VelocityChange);
            }
        }

        float f = height > ballon.LiftHeight ? 1f : MathF.Max(MathF.Abs(ballon.LiftHeight - height), 1f);
        target.AddForceAtPosition(new Vector3(0f, f * ballon.LiftForce, 0f), attach, ForceMode.Acceleration);

        ballon.Transform.Position = attach + new Vector3(0f, ballon.RopeLenght, 0f);
        ballon.WorldAttachPoint = attach;
    }

    /// <summary>One more body towed with the load (an NPC's other ragdoll bodies).</summary>
    public readonly record struct AdditionalFollowObject(Rigidbody ObjectRigidbody);
}
