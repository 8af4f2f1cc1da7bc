using System.Numerics;
using Ulvar.Engine;
using Ulvar.Engine.Effects;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.VFX;

/// <summary>
/// A lightning shot: four fresh bolts, one every 0.075 s of game time, each made by splitting the line from start
/// to end into halves with a random sideways kink, generation after generation; then the line is hidden.
/// </summary>
public class LightningRendererController : BaseVFXRendererController
{
    public const float ShotDuration = 0.3f;
    public const int NumberOfLightningsInShot = 4;
    public const int MaxGenerations = 8;

    protected static readonly float oneLightingDuration = ShotDuration / NumberOfLightningsInShot;

    public LineRenderer? lineRenderer;
    public float ChaosFactor = 0.15f;
    public int Generations = 5;

    // PERF: one segment list for every bolt, emptied after each one is written to the line.
    [NotCopied] protected readonly List<(Vector3 Start, Vector3 End)> segments = new(64);
    [NotCopied] protected int startIndex;
    [NotCopied] protected SimpleLightningVFXParameters? lightningParams;
    [NotCopied] protected float timer;
    [NotCopied] protected int lightningsToShootLeft;
    [NotCopied] protected Random randomGenerator = new(0);

    protected override void Awake()
    {
        base.Awake();
        // From the engine's seeded source, so a run repeats from its seed.
        randomGenerator = new Random(RandomSource.Range(0, int.MaxValue));
    }

    internal IReadOnlyList<(Vector3 Start, Vector3 End)> Segments => segments;

    internal int StartIndex => startIndex;

    public override void Emit(VFXParameters parameters)
    {
        lightningParams = parameters as SimpleLightningVFXParameters;
        if (lineRenderer is not null)
        {
            lineRenderer.PositionCount = 0;
            lineRenderer.Enabled = true;
        }
        timer = ShotDuration;
        lightningsToShootLeft = NumberOfLightningsInShot;
    }

    public override void LateUpdateProcess()
    {
        if (!(timer > 0f)) return;
        timer -= Time.DeltaTime;
        if (lightningParams is null || !(timer < oneLightingDuration * lightningsToShootLeft)) return;
        startIndex = 0;
        GenerateLightningBolt(lightningParams.Start, lightningParams.End, Generations, 0f);
        WriteLine();
        lightningsToShootLeft--;
        if (lightningsToShootLeft <= 0 && lineRenderer is not null) lineRenderer.Enabled = false;
    }

    /// <summary>Appends the bolt's generations to the segment list; the last one starts at <see cref="StartIndex"/>.</summary>
    public void GenerateLightningBolt(Vector3 start, Vector3 end, int generations, float offset)
    {
        if (generations < 0 || generations > MaxGenerations) return;
        segments.Add((start, end));
        if (generations == 0) return;
        if (offset <= 0f) offset = Vector3.Distance(start, end) * ChaosFactor;
        for (int g = 0; g < generations; g++)
        {
            int from = startIndex, to = segments.Count;
            startIndex = to;
            for (int i = from; i < to; i++)
            {
                var (s, e) = segments[i];
                Vector3 mid = (s + e) / 2f + RandomOffset(s, e, offset);
                segments.Add((s, mid));
                segments.Add((mid, e));
            }
            offset /= 2f;
        }
    }

    private Vector3 RandomOffset(Vector3 s, Vector3 e, float offset)
    {
        Vector3 d = NormalisedOrZero(e - s);
        Vector3 p = Perpendicular(d);
        float r1 = (float)randomGenerator.NextDouble();
        float r2 = (float)randomGenerator.NextDouble();
        if (d != Vector3.Zero) p = Vector3.Transform(p, Quaternion.CreateFromAxisAngle(d, r2 * 2f * MathF.PI));
        return p * ((r1 + 0.1f) * offset);
    }

    internal static Vector3 Perpendicular(Vector3 d)
    {
        if (d == Vector3.Zero) return Vector3.UnitX;
        float ax = MathF.Abs(d.X), ay = MathF.Abs(d.Y), az = MathF.Abs(d.Z);
        Vector3 p;
        if (ax >= ay && ay >= az) p = new Vector3(-(d.Y + d.Z) / d.X, 1f, 1f);
        else if (ay >= az) p = new Vector3(1f, -(d.X + d.Z) / d.Y, 1f);
        else p = new Vector3(1f, 1f, -(d.X + d.Y) / d.Z);
        return NormalisedOrZero(p);
    }

    private static Vector3 NormalisedOrZero(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }

    private void WriteLine()
    {
        if (lineRenderer is not null)
        {
            int count = segments.Count - startIndex;
            lineRenderer.PositionCount = count > 0 ? count + 1 : 0;
            if (count > 0) lineRenderer.SetPosition(0, segments[startIndex].Start);
            for (int k = 1; k <= count; k++) lineRenderer.SetPosition(k, segments[startIndex + k - 1].End);
        }
        segments.Clear();
    }
}
