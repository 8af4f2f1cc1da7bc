using System.Numerics;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Content.Common.BossBehaviours.SpecialMoves.Roruredo.SpecialMoveResults;

/// <summary>Grows the smash zone along its own x and y once its delay has passed, by physics steps while shown.</summary>
public sealed class GroundSmashZoneScaler : Behaviour
{
    public float scaleIncreaseSpeed = 5f;
    public float delayTime;
    public float lifeTime;

    protected override void FixedUpdate()
    {
        lifeTime += Time.FixedDeltaTime;
        float a = scaleIncreaseSpeed * MathF.Max(0f, lifeTime - delayTime);
        Transform.LocalScale = new Vector3(1f + a, 1f + a, 1f);
    }
}
