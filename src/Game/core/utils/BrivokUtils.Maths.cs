using System.Numerics;
using System.Runtime.InteropServices;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Common;

/// <summary>A 2D integer vector.</summary>
public readonly record struct Vector2Int(int X, int Y);

/// <summary>A sphere: a centre and a radius.</summary>
public readonly record struct BoundingSphere(Vector3 Position, float Radius);

public static partial class BrivokUtils
{
    /// <summary>The smallest positive float the engine treats as non-zero.</summary>
    private const float Epsilon = float.Epsilon;

    public static int Range(Random arg, int from, int to) => arg.Next(from, to);

    public static float Range(Random arg, float from, float to) => (float)(from + ((double)to - from) * arg.NextDouble());

    public static bool IsInRange(float arg, float from, float to) => from <= arg && arg <= to;

    public static bool IsIn01Range(float arg) => 0f <= arg && arg <= 1f;

    public static bool IsFinite(float f) => float.IsFinite(f);

    public static bool IsApproximatelyEqual(float value0, float value1) =>
        MathF.Abs(value1 - value0) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(value0), MathF.Abs(value1)), Epsilon * 8f);

    public static Vector2Int Xor(Vector2Int v) => new(v.X ^ 1, v.Y ^ 1);

    /// <summary>A point on the horizontal circle of the radius around the origin (the origin after a near-zero draw).</summary>
    public static Vector3 RandomPointOnCircleEdge(float radius)
    {
        var p = RandomSource.InsideUnitCircle;
        float length = p.Length();
        p = length > 1e-5f ? p / length : Vector2.Zero;
        return new Vector3(p.X * radius, 0f, p.Y * radius);
    }

    public static float HorizontalDistance(Vector3 v1, Vector3 v2)
    {
        float dx = v1.X - v2.X;
        float dz = v1.Z - v2.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>The point of the segment nearest to the point.</summary>
    public static Vector3 ProjectPointLine(Vector3 point, Vector3 lineStart, Vector3 lineEnd)
    {
        var d = lineEnd - lineStart;
        float length = d.Length();
        var u = length > Epsilon ? d / length : d;
        float t = Math.Clamp(Vector3.Dot(point - lineStart, u), 0f, length);
        return lineStart + u * t;
    }

    public static float DistancePointLine(Vector3 point, Vector3 lineStart, Vector3 lineEnd) =>
        (point - ProjectPointLine(point, lineStart, lineEnd)).Length();

    /// <summary>Look rotation that never asks for the rotation of a near-zero direction.</summary>
    public static Quaternion LookRotation(Vector3 direction) => LookRotation(direction, Vector3.UnitY);

    public static Quaternion LookRotation(Vector3 direction, Vector3 upwards) =>
        direction.LengthSquared() < 9.9999994e-11f ? Quaternion.Identity : Maths.LookRotation(direction, upwards);

    public static bool IsIntersect(BoundingSphere sphere0, BoundingSphere sphere1) =>
        Vector3.Distance(sphere0.Position, sphere1.Position) < sphere0.Radius + sphere1.Radius;

    /// <summary>Rounds the corners of a polyline with quadratic curves; joins appear twice.</summary>
    public static List<Vector3> GenerateBezierLine(List<Vector3> points, int smoothPointsCount, float deflection)
    {
        var result = new List<Vector3>();
        int n = points.Count;
        if (n <= 2) return result;
        int m = smoothPointsCount;
        float c = m - 1;
        for (int k = 1; k <= n - 2; k++)
        {
            var start = k == 1 ? points[0] : points[k - 1] + (points[k] - points[k - 1]) * deflection;
            var middle = points[k];
            var end = k == n - 2 ? points[n - 1] : points[k] + (points[k + 1] - points[k]) * deflection;
            for (int i = 0; i < m; i++)
            {
                var a = start + (middle - start) * i / c;
                var b = middle + (end - middle) * i / c;
                result.Add(a + (b - a) * i / c);
            }
        }
        return result;
    }

    public static float BitwiseToFloat(uint value) => BitwiseConvert.ToFloat(value);

    public static uint BitwiseToUint(float value) => BitwiseConvert.ToUint(value);

    public static uint BitwiseToUint(int value) => BitwiseConvert.ToUint(value);

    public static int BitwiseToInt(uint value) => BitwiseConvert.ToInt(value);

    /// <summary>One shared 32-bit cell read through overlaid fields, under one lock.</summary>
    [StructLayout(LayoutKind.Explicit)]
    public struct BitwiseConvert
    {
        [FieldOffset(0)] public float floatValue;
        [FieldOffset(0)] public uint uintValue;
        [FieldOffset(0)] public int intValue;

        private static BitwiseConvert inst;
        private static readonly object syncRoot = new();

        public static float ToFloat(uint value)
        {
            lock (syncRoot) { inst.uintValue = value; return inst.floatValue; }
        }

        public static uint ToUint(float value)
        {
            lock (syncRoot) { inst.floatValue = value; return inst.uintValue; }
        }

        public static uint ToUint(int value)
        {
            lock (syncRoot) { inst.intValue = value; return inst.uintValue; }
        }

        public static int ToInt(uint value)
        {
            lock (syncRoot) { inst.uintValue = value; return inst.intValue; }
        }
    }
}
