using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ulvar.Engine.Physics;

// Up to eight nearest-hit rays walked together: each node is tested against all of them in one go, and entered when
// any of them enters it. Each ray's answer is the one it gets alone (where two shapes lie at the very same distance,
// either may be reported, as with a single ray).
internal sealed partial class ShapeIndex
{
    public const int PacketSize = 8;

    private struct Packet : IWalk
    {
        public Vector256<float> OX, OY, OZ, IX, IY, IZ;

        // A lane's nearest hit so far, or its limit; -1 for a lane with no ray, which so never enters a box.
        public Vector256<float> Reach;

        public float MaxReach;

        public readonly float Farthest => MaxReach;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public readonly bool Enters(in Vector3 min, in Vector3 max, out float enter) => Lanes(min, max, this, out enter) != 0;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Meet(ShapeIndex index, RigidBodyShape shape, Collider owner, in Vector3 min, in Vector3 max)
        {
            uint lanes = Lanes(min, max, this, out _);
            if (lanes != 0) index.Visit(shape, owner, lanes, ref this);
        }
    }

    private readonly JVector[] packetOrigins = new JVector[PacketSize];
    private readonly JVector[] packetDirections = new JVector[PacketSize];
    private readonly RigidBodyShape?[] packetShapes = new RigidBodyShape?[PacketSize];
    private readonly JVector[] packetNormals = new JVector[PacketSize];
    private readonly float[] packetReach = new float[PacketSize];

    /// <summary>Whether this machine walks packets with vector instructions; callers cast one ray at a time otherwise.</summary>
    public static bool PacketsSupported => Vector256.IsHardwareAccelerated;

    /// <summary>
    /// The nearest accepted shape of each of <paramref name="count"/> rays (at most <see cref="PacketSize"/>) whose hit
    /// lies before <paramref name="maxLambda"/>; a ray with a zero direction meets nothing. Results go to the spans.
    /// </summary>
    public void RaycastPacket(ReadOnlySpan<JVector> origins, ReadOnlySpan<JVector> directions, int count, float maxLambda,
        Span<RigidBodyShape?> shapes, Span<JVector> normals, Span<float> lambdas)
    {
        Span<float> ox = stackalloc float[PacketSize], oy = stackalloc float[PacketSize], oz = stackalloc float[PacketSize];
        Span<float> ix = stackalloc float[PacketSize], iy = stackalloc float[PacketSize], iz = stackalloc float[PacketSize];
        for (int i = 0; i < PacketSize; i++)
        {
            bool live = i < count && directions[i] != JVector.Zero;
            var o = i < count ? origins[i] : JVector.Zero;
            var d = i < count ? directions[i] : JVector.UnitX;
            packetOrigins[i] = o;
            packetDirections[i] = d;
            packetShapes[i] = null;
            packetNormals[i] = JVector.Zero;
            packetReach[i] = live ? maxLambda : -1f;
            (ox[i], oy[i], oz[i]) = (o.X, o.Y, o.Z);
            (ix[i], iy[i], iz[i]) = (Inverse(d.X), Inverse(d.Y), Inverse(d.Z));
        }
        var packet = new Packet
        {
            OX = Vector256.Create<float>(ox), OY = Vector256.Create<float>(oy), OZ = Vector256.Create<float>(oz),
            IX = Vector256.Create<float>(ix), IY = Vector256.Create<float>(iy), IZ = Vector256.Create<float>(iz),
        };
        LoadReach(ref packet);
        if (packet.MaxReach >= 0f)
        {
            WalkTop(ref packet);
            ScanMoving(ref packet, count);
        }
        for (int i = 0; i < count; i++)
        {
            shapes[i] = packetShapes[i];
            normals[i] = packetNormals[i];
            lambdas[i] = packetReach[i];
        }
        Array.Clear(packetShapes);
    }

    private void LoadReach(ref Packet packet)
    {
        packet.Reach = Vector256.Create<float>(packetReach);
        float max = -1f;
        for (int i = 0; i < PacketSize; i++)
            if (packetReach[i] > max) max = packetReach[i];
        packet.MaxReach = max;
    }

    /// <summary>The rays (one bit each) that enter the box within their reach, and the nearest of their entries.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint Lanes(in Vector3 min, in Vector3 max, in Packet p, out float enter)
    {
        // The same arithmetic as the single ray's test, lane by lane.
        var a = (Vector256.Create(min.X) - p.OX) * p.IX;
        var b = (Vector256.Create(max.X) - p.OX) * p.IX;
        var near = Vector256.MinNative(a, b);
        var far = Vector256.MaxNative(a, b);
        a = (Vector256.Create(min.Y) - p.OY) * p.IY;
        b = (Vector256.Create(max.Y) - p.OY) * p.IY;
        near = Vector256.MaxNative(near, Vector256.MinNative(a, b));
        far = Vector256.MinNative(far, Vector256.MaxNative(a, b));
        a = (Vector256.Create(min.Z) - p.OZ) * p.IZ;
        b = (Vector256.Create(max.Z) - p.OZ) * p.IZ;
        near = Vector256.MaxNative(Vector256.MaxNative(near, Vector256.MinNative(a, b)), Vector256<float>.Zero);
        far = Vector256.MinNative(Vector256.MinNative(far, Vector256.MaxNative(a, b)), p.Reach);
        var inside = Vector256.LessThanOrEqual(near, far);
        uint lanes = inside.ExtractMostSignificantBits();
        if (lanes == 0)
        {
            enter = 0f;
            return 0;
        }
        var entries = Vector256.ConditionalSelect(inside, near, Vector256.Create(float.PositiveInfinity));
        var half = Vector128.MinNative(entries.GetLower(), entries.GetUpper());
        half = Vector128.MinNative(half, Vector128.Shuffle(half, Vector128.Create(2, 3, 0, 1)));
        half = Vector128.MinNative(half, Vector128.Shuffle(half, Vector128.Create(1, 0, 3, 2)));
        enter = half.ToScalar();
        return lanes;
    }

    private void Visit(RigidBodyShape shape, Collider owner, uint lanes, ref Packet packet)
    {
        if (!world.Accepts(owner)) return;
        bool nearer = false;
        while (lanes != 0)
        {
            int i = BitOperations.TrailingZeroCount(lanes);
            lanes &= lanes - 1;
            if (shape.RayCast(in packetOrigins[i], in packetDirections[i], out var normal, out float lambda)
                && lambda < packetReach[i] && !world.Skips(owner))
            {
                packetReach[i] = lambda;
                packetShapes[i] = shape;
                packetNormals[i] = normal;
                nearer = true;
            }
        }
        if (nearer) LoadReach(ref packet);
    }
}
