using System.Numerics;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Ulvar.Engine.Effects;

/// <summary>
/// A ribbon left behind a moving object: a point is laid whenever the object has moved
/// <see cref="MinVertexDistance"/> from the last one, and each point fades away after <see cref="Time"/>
/// seconds of game time. Width and colour run over the trail from its head (0) to its oldest point (1).
/// </summary>
public sealed class TrailRenderer : Behaviour
{
    /// <summary>Seconds a point stays.</summary>
    public float Time = 1f;
    public float MinVertexDistance = 0.1f;
    /// <summary>Lay new points (false: the trail only shrinks).</summary>
    public bool Emitting = true;
    public float WidthMultiplier = 1f;
    public AnimationCurve? WidthCurve;
    public Gradient? ColorGradient;

    [NotCopied] private Vector3[] points = new Vector3[16];
    [NotCopied] private float[] ages = new float[16];
    [NotCopied] private int count;

    /// <summary>Points laid and not yet expired, oldest first.</summary>
    public int PositionCount => count;

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"TrailRenderer '{Name}' has {count} points.");
        return points[index];
    }

    /// <summary>Seconds the point at <paramref name="index"/> has existed.</summary>
    public float GetAge(int index) => (uint)index < (uint)count ? ages[index] : 0f;

    public void Clear() => count = 0;

    public float WidthAt(float t) => WidthMultiplier * (WidthCurve is null || WidthCurve.Length == 0 ? 1f : WidthCurve.Evaluate(t));

    public Color ColorAt(float t) => ColorGradient?.Evaluate(t) ?? Color.White;

    internal ReadOnlySpan<Vector3> RawPoints => points.AsSpan(0, count);

    protected internal override void OnEnable() => EffectsSystem.Current.AddTrail(this);

    protected internal override void OnDisable()
    {
        count = 0;
        EffectsSystem.Existing?.RemoveTrail(this);
    }

    internal void Step(float dt)
    {
        for (int i = 0; i < count; i++) ages[i] += dt;
        int drop = 0;
        while (drop < count && ages[drop] >= Time) drop++;
        if (drop > 0)
        {
            Array.Copy(points, drop, points, 0, count - drop);
            Array.Copy(ages, drop, ages, 0, count - drop);
            count -= drop;
        }

        if (!Emitting) return;
        Vector3 head = Transform.Position;
        if (count > 0 && Vector3.DistanceSquared(points[count - 1], head) < MinVertexDistance * MinVertexDistance) return;
        if (count == points.Length)
        {
            // Grows until it holds one trail's worth of points, then stays.
            Array.Resize(ref points, count * 2);
            Array.Resize(ref ages, count * 2);
        }
        points[count] = head;
        ages[count] = 0f;
        count++;
    }
}
