using System.Numerics;
using Ulvar.Engine.Runtime;

namespace Ulvar.Engine.Rendering;

/// <summary>
/// Wire shapes for inspection, drawn over the scene by a development host and never part of the game's image.
/// Callers add them every frame; the list empties at each frame's start and holds at most <see cref="MaxSegments"/>.
/// </summary>
public sealed class DebugLines : IRuntimeSystem
{
    public const int MaxSegments = 16384;
    public const int CircleSegments = 24;

    private readonly List<(Vector3 From, Vector3 To, Color Color)> segments = new(256);

    public LoopPhase Phases => LoopPhase.FrameStart;

    public int Order => int.MinValue;

    public IReadOnlyList<(Vector3 From, Vector3 To, Color Color)> Segments => segments;

    /// <summary>The runtime's list, made on first use.</summary>
    public static DebugLines Of(EngineRuntime runtime) => runtime.GetOrAddSystem(() => new DebugLines());

    public void Run(LoopPhase phase) => segments.Clear();

    public void Line(Vector3 from, Vector3 to, Color color)
    {
        if (segments.Count < MaxSegments) segments.Add((from, to, color));
    }

    /// <summary>A box of <paramref name="size"/> centred on <paramref name="centre"/>, turned by <paramref name="rotation"/>.</summary>
    public void WireBox(Vector3 centre, Quaternion rotation, Vector3 size, Color color)
    {
        var h = size * 0.5f;
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
            c[i] = centre + Vector3.Transform(local, rotation);
        }
        for (int i = 0; i < 8; i++)
            for (int bit = 1; bit < 8; bit <<= 1)
                if ((i & bit) == 0) Line(c[i], c[i | bit], color);
    }

    /// <summary>Three circles of <paramref name="radius"/> around <paramref name="centre"/>, one per axis plane.</summary>
    public void WireSphere(Vector3 centre, float radius, Color color)
    {
        for (int axis = 0; axis < 3; axis++)
        {
            var previous = Point(centre, radius, axis, 0);
            for (int s = 1; s <= CircleSegments; s++)
            {
                var next = Point(centre, radius, axis, s);
                Line(previous, next, color);
                previous = next;
            }
        }
    }

    private static Vector3 Point(Vector3 centre, float radius, int axis, int step)
    {
        float a = step * MathF.Tau / CircleSegments;
        float x = MathF.Cos(a) * radius, y = MathF.Sin(a) * radius;
        return centre + axis switch
        {
            0 => new Vector3(x, y, 0f),
            1 => new Vector3(x, 0f, y),
            _ => new Vector3(0f, x, y),
        };
    }
}
