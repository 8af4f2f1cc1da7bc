using System.Numerics;
using Ulvar.Engine;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Pickups;

/// <summary>A pickup flying to the player: from its first velocity it turns towards him over the lerp window.</summary>
public sealed class PickupFlyTarget : DeferredPickupEssence
{
    public Rigidbody? body;
    public Vector3 beginVelocity;
    public float velocityLerpWindow;
    public float spawnThreshold;
    public float speed;
    public float startTime;

    public void StartFlight(Vector3 velocity, float flySpeed, float lerpWindow, float threshold)
    {
        Init();
        beginVelocity = velocity;
        speed = flySpeed;
        velocityLerpWindow = lerpWindow;
        spawnThreshold = threshold;
        startTime = Time.ScaledTime;
        if (body is not null) body.Velocity = velocity;
    }

    public void FollowingProcess(Vector3 target)
    {
        if (IsComplete) return;
        var position = Transform.Position;
        var to = target - position;
        float d = to.Length();
        if (d <= spawnThreshold)
        {
            SetComplete(position);
            return;
        }
        float t = velocityLerpWindow <= 0f ? 1f : Math.Clamp((Time.ScaledTime - startTime) / velocityLerpWindow, 0f, 1f);
        var velocity = beginVelocity + t * (speed * (to / d) - beginVelocity);
        if (body is not null) body.Velocity = velocity;
    }
}
