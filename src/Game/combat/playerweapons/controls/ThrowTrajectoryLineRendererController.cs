using System.Numerics;
using Ulvar.Engine.Effects;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// Solves and draws the arc of an aimed throw: the lower of the two arcs through the target at the given speed, or the
/// 45° arc of longest reach when the target is out of it. Sits on a pooled throw-arc line beside its renderer.
/// </summary>
public sealed class ThrowTrajectoryLineRendererController : Behaviour
{
    public const int LineRenderPointsCount = ThrowArcLines.LineRenderPointsCount;

    private const float ZeroVelocitySquared = 1e-10f;
    private const float MinHorizontalDistance = 1e-4f;

    /// <summary>Designer flag: solve the arc for the throw but draw nothing.</summary>
    public bool dontDrawTrajectory;
    public LineRenderer? lineRenderer;

    [NotCopied] private readonly Vector3[] linePoints = new Vector3[LineRenderPointsCount];
    [NotCopied] private bool isEnabled;

    public bool IsPlayed => isEnabled;

    /// <summary>The points the line shows now.</summary>
    public int ShownPointsCount => lineRenderer?.PositionCount ?? 0;

    public ReadOnlySpan<Vector3> LinePoints => linePoints;

    public void Play() => isEnabled = true;

    public void Stop()
    {
        isEnabled = false;
        Array.Clear(linePoints);
        SetPositions(0);
    }

    private void SetPositions(int count)
    {
        if (lineRenderer is null) return;
        lineRenderer.PositionCount = count;
        if (count > 0) lineRenderer.SetPositions(linePoints.AsSpan(0, count));
        lineRenderer.Enabled = count > 0;
    }

    /// <summary>
    /// Solves the throw from <paramref name="muzzle"/> to <paramref name="target"/> at <paramref name="speed"/> and redraws
    /// the line; the launch velocity, or the zero vector when there is no arc that falls (or the line is off).
    /// </summary>
    public Vector3 UpdateTrajectory(Vector3 muzzle, Vector3 target, float speed)
    {
        if (!isEnabled && !dontDrawTrajectory) return Vector3.Zero;
        float g = MathF.Abs(Physics.Gravity.Y);
        var d = target - muzzle;
        var h = new Vector3(d.X, 0f, d.Z);
        float x = h.Length();
        float y = d.Y;
        // Straight above or below there is no heading to throw along.
        if (x < MinHorizontalDistance || g <= 0f || speed <= 0f)
        {
            SetPositions(0);
            return Vector3.Zero;
        }
        float v2 = speed * speed;
        float q = v2 * v2 - g * (g * x * x + 2f * y * v2);
        float tau, c, k;
        if (4f * x * x * q >= 0f)
        {
            tau = (v2 - MathF.Sqrt(q)) / (g * x);
            c = x;
            k = (y - c * tau) / (c * c);
        }
        else
        {
            tau = 1f;
            c = v2 / g;
            k = -1f / c;
        }
        if (k >= 0f)
        {
            SetPositions(0);
            return Vector3.Zero;
        }
        var forward = h / x;
        if (!dontDrawTrajectory)
        {
            for (int i = 0; i < LineRenderPointsCount; i++)
            {
                float s = c * i / LineRenderPointsCount;
                linePoints[i] = muzzle + forward * s + Vector3.UnitY * (tau * s + k * s * s);
            }
            SetPositions(LineRenderPointsCount);
        }
        float cos = MathF.Sqrt(1f / (tau * tau + 1f));
        float sin = tau * cos;
        var velocity = (forward * cos + Vector3.UnitY * sin) * speed;
        return velocity.LengthSquared() < ZeroVelocitySquared ? Vector3.Zero : velocity;
    }
}
