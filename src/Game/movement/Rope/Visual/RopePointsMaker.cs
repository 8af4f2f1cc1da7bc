using System.Numerics;

namespace Brivok.Ulvar.Mission.Ability.Rope;

/// <summary>
/// The points of a shot rope in the visual's own space (forward towards the hook): a spiral that tapers from the palm
/// over the first <see cref="maxL"/> metres, then a straight run to the hook. The lists are kept and refilled per shot.
/// </summary>
public sealed class RopePointsMaker
{
    public readonly float phiSpeed;
    public readonly float maxR;
    public readonly float maxL;
    public readonly float dz;

    private readonly List<CPoint> points = new();
    private Vector3[] vectors = new Vector3[16];

    public RopePointsMaker(float phiSpeed, float maxR, float maxL, float dz)
    {
        this.phiSpeed = phiSpeed;
        this.maxR = maxR;
        this.maxL = maxL;
        this.dz = dz;
    }

    /// <summary>One point of the rope: its distance from the rope's axis, its angle about it, and where it lies.</summary>
    public readonly struct CPoint
    {
        public readonly float r;
        public readonly float phi;
        public readonly Vector3 vector;

        public CPoint(float r, float phi, float z)
        {
            this.r = r;
            this.phi = phi;
            vector = new Vector3(r * MathF.Sin(phi), r * MathF.Cos(phi), z);
        }

        /// <summary>The point drawn towards the axis by <paramref name="t"/>: radius (1 − t)·r, same angle and z.</summary>
        public CPoint DecreaseR(float t) => new((1f - t) * r, phi, vector.Z);

        public Vector3 ToVector3() => vector;
    }

    public int Count => points.Count;

    public CPoint this[int index] => points[index];

    /// <summary>Refills the points for a hook <paramref name="distance"/> metres ahead; the span lives until the next call.</summary>
    public ReadOnlySpan<Vector3> CreateCurve(float distance)
    {
        points.Clear();
        float length = MathF.Min(distance, maxL);
        float k = MathF.Tan(maxR / maxL);
        int n = dz > 0f ? (int)MathF.Floor(length / dz) : 0;
        points.Add(new CPoint(0f, 0f, 0f));
        float z = 0f, phi = 0f;
        for (int i = 1; i <= n; i++)
        {
            z += dz;
            phi += phiSpeed;
            points.Add(new CPoint(MathF.Max(0f, k * (length - z)), phi, z));
        }
        points.Add(new CPoint(0f, 0f, distance));
        return Fill(0f);
    }

    /// <summary>The stored points with their radius scaled by (1 − t): at t = 1 the rope is straight.</summary>
    public ReadOnlySpan<Vector3> StraighteningPoints(float t) => Fill(t);

    private ReadOnlySpan<Vector3> Fill(float t)
    {
        int n = points.Count;
        if (vectors.Length < n) vectors = new Vector3[Math.Max(n, vectors.Length * 2)];
        for (int i = 0; i < n; i++) vectors[i] = t == 0f ? points[i].vector : points[i].DecreaseR(t).vector;
        return vectors.AsSpan(0, n);
    }
}
