using System.Numerics;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.ShopPreview;

/// <summary>
/// Scenery that travels one path end to end, then rests hidden for 10 to 20 s before it may go again. A fresh object
/// has a rest timer of 0, so it is ready after its first step.
/// </summary>
public abstract class MovingObject : PreviewObject
{
    public const float SqrReachedDistance = 1f;
    public const float MinActivationInterval = 10f;
    public const float MaxActivationInterval = 20f;

    private Transform[] roadPoints = [];
    private int currentItem;
    private int endItem;
    private int step;
    private float activationTimer;
    private float speed;

    public abstract float MinSpeed { get; }

    public abstract float RandomSpeedMultiplier { get; }

    public float Speed => speed;

    public float ActivationTimer => activationTimer;

    public override void SetActive(bool active)
    {
        base.SetActive(active);
        activationTimer = RandomSource.Range(MinActivationInterval, MaxActivationInterval);
        speed = RandomSource.Range(MinSpeed, MinSpeed * RandomSpeedMultiplier);
    }

    /// <summary>Puts the object on the first point of the path, or the last one going backwards.</summary>
    public void SetPath(Transform[] points, bool forward)
    {
        roadPoints = points;
        if (points.Length == 0) return;
        step = forward ? 1 : -1;
        currentItem = forward ? 0 : points.Length - 1;
        endItem = forward ? points.Length - 1 : 0;
        ObjectTransform!.Position = points[currentItem].Position;
    }

    public override void ProcessUpdate(float deltaTime)
    {
        if (!isActive)
        {
            activationTimer -= deltaTime;
            return;
        }
        if (roadPoints.Length == 0 || ObjectTransform is null) return;
        var old = ObjectTransform.Position;
        var point = roadPoints[currentItem].Position;
        ObjectTransform.Position = Maths.MoveTowards(old, point, speed * deltaTime);
        var direction = point - old;
        ObjectTransform.Rotation = direction != Vector3.Zero ? Maths.LookRotation(direction, Vector3.UnitY) : Quaternion.Identity;
        if (Vector3.DistanceSquared(old, point) > SqrReachedDistance) return;
        if (currentItem == endItem) SetActive(false);
        else currentItem += step;
    }

    public override bool ReadyToActivate() => activationTimer < 0f;
}
