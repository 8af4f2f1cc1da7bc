using System.Numerics;

namespace Ulvar.Engine.Mathematics;

/// <summary>
/// The engine's shared random numbers. Each thread has its own generator, created on first use
/// with a fixed seed and started again with each runtime made on that thread, so a world's draws repeat whatever ran
/// on its thread before it, unless reseeded. The generator is our own (xoshiro128**),
/// so a seed gives the same sequence on every .NET version and machine.
/// </summary>
public static class RandomSource
{
    /// <summary>The seed each runtime starts its sequence from.</summary>
    public const int DefaultSeed = 0x5EED;

    [ThreadStatic] private static Xoshiro128? t_generator;
    [ThreadStatic] private static Xoshiro128? t_own;

    private static Xoshiro128 Generator => t_own ?? Shared;

    private static Xoshiro128 Shared => t_generator ??= new Xoshiro128(DefaultSeed);

    /// <summary>Restarts this thread's shared sequence from <paramref name="seed"/>.</summary>
    public static void Seed(int seed) => Shared.Reset(seed);

    /// <summary>
    /// Until the returned scope is disposed, this thread's draws come from <paramref name="sequence"/> and the shared
    /// sequence stays where it was. A consumer that draws many times, and more or less often from run to run (a
    /// particle system on the HUD), would otherwise move every later draw of everything else. Scopes nest; keep one
    /// within a synchronous stretch of code, never across an await. A null sequence changes nothing.
    /// </summary>
    public static OwnScope Use(Sequence? sequence)
    {
        var previous = t_own;
        if (sequence is not null) t_own = sequence.Generator;
        return new OwnScope(previous);
    }

    /// <summary>Whether a sequence of a consumer's own is in use on this thread.</summary>
    public static bool UsesOwnSequence => t_own is not null;

    /// <summary>A consumer's own sequence of draws, seeded, for <see cref="Use"/>.</summary>
    public sealed class Sequence(int seed)
    {
        internal Xoshiro128 Generator { get; } = new(seed);

        /// <summary>Restarts the sequence from <paramref name="seed"/>.</summary>
        public void Reset(int seed) => Generator.Reset(seed);
    }

    /// <summary>Ends a <see cref="Use"/>: the sequence in use before it is back.</summary>
    public readonly struct OwnScope : IDisposable
    {
        private readonly Xoshiro128? previous;

        internal OwnScope(Xoshiro128? previous) => this.previous = previous;

        public void Dispose() => t_own = previous;
    }

    /// <inheritdoc cref="Seed"/>
    public static void InitState(int seed) => Seed(seed);

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float Value => Generator.NextUnitInclusive();

    /// <summary>A whole number in [min, max), uniform; min itself when max &lt;= min.</summary>
    public static int Range(int min, int max)
    {
        if (max <= min) return min;
        return (int)(min + (long)Generator.NextBelow((uint)((long)max - min)));
    }

    /// <summary>A float between min and max, both ends included (either order).</summary>
    public static float Range(float min, float max)
    {
        float t = Generator.NextUnitInclusive();
        // This form hits both ends exactly; the clamp keeps rounding from stepping past them.
        float r = min * (1f - t) + max * t;
        return min <= max ? Maths.Clamp(r, min, max) : Maths.Clamp(r, max, min);
    }

    /// <summary>A point uniformly inside the unit disc.</summary>
    public static Vector2 InsideUnitCircle
    {
        get
        {
            // Rejection keeps to plain arithmetic, so the sequence does not depend on sin/cos rounding.
            Xoshiro128 g = Generator;
            while (true)
            {
                var p = new Vector2(g.NextSigned(), g.NextSigned());
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }

    /// <summary>A point uniformly inside the unit ball.</summary>
    public static Vector3 InsideUnitSphere
    {
        get
        {
            Xoshiro128 g = Generator;
            while (true)
            {
                var p = new Vector3(g.NextSigned(), g.NextSigned(), g.NextSigned());
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }

    /// <summary>A direction uniformly on the unit sphere.</summary>
    public static Vector3 OnUnitSphere
    {
        get
        {
            Xoshiro128 g = Generator;
            while (true)
            {
                var p = new Vector3(g.NextSigned(), g.NextSigned(), g.NextSigned());
                float lengthSqr = p.LengthSquared();
                // Points near the centre have no reliable direction.
                if (lengthSqr <= 1f && lengthSqr > 1e-6f) return p / MathF.Sqrt(lengthSqr);
            }
        }
    }

    /// <summary>A rotation drawn uniformly from all rotations.</summary>
    public static Quaternion RotationUniform
    {
        get
        {
            // Marsaglia's method: two points in the unit disc give a uniform point on the 3-sphere.
            Xoshiro128 g = Generator;
            float x1, y1, s1, x2, y2, s2;
            do
            {
                x1 = g.NextSigned();
                y1 = g.NextSigned();
                s1 = x1 * x1 + y1 * y1;
            } while (s1 >= 1f);
            do
            {
                x2 = g.NextSigned();
                y2 = g.NextSigned();
                s2 = x2 * x2 + y2 * y2;
            } while (s2 >= 1f || s2 <= 1e-12f);
            float k = MathF.Sqrt((1f - s1) / s2);
            return Quaternion.Normalize(new Quaternion(x1, y1, x2 * k, y2 * k));
        }
    }

    internal sealed class Xoshiro128
    {
        private uint _s0, _s1, _s2, _s3;

        public Xoshiro128(int seed) => Reset(seed);

        public void Reset(int seed)
        {
            // SplitMix32 spreads one int over the four words; it never yields four zeros in a row.
            uint x = (uint)seed;
            _s0 = SplitMix(ref x);
            _s1 = SplitMix(ref x);
            _s2 = SplitMix(ref x);
            _s3 = SplitMix(ref x);
            if ((_s0 | _s1 | _s2 | _s3) == 0) _s0 = 1;
        }

        public uint Next()
        {
            uint result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
            uint t = _s1 << 9;
            _s2 ^= _s0;
            _s3 ^= _s1;
            _s1 ^= _s2;
            _s0 ^= _s3;
            _s2 ^= t;
            _s3 = BitOperations.RotateLeft(_s3, 11);
            return result;
        }

        // 2^24 evenly spaced values from 0 to 1; dividing (not multiplying by a rounded reciprocal)
        // makes the top one exactly 1.
        public float NextUnitInclusive() => (Next() >> 8) / 16777215f;

        // In [-1, 1], both included.
        public float NextSigned() => NextUnitInclusive() * 2f - 1f;

        // Uniform in [0, bound) for bound > 0, without modulo bias (Lemire's multiply-and-reject).
        public uint NextBelow(uint bound)
        {
            ulong m = (ulong)Next() * bound;
            uint low = (uint)m;
            if (low < bound)
            {
                uint threshold = (0u - bound) % bound;
                while (low < threshold)
                {
                    m = (ulong)Next() * bound;
                    low = (uint)m;
                }
            }
            return (uint)(m >> 32);
        }

        private static uint SplitMix(ref uint x)
        {
            uint z = x += 0x9E3779B9u;
            z = (z ^ (z >> 16)) * 0x21F0AAADu;
            z = (z ^ (z >> 15)) * 0x735A2D97u;
            return z ^ (z >> 15);
        }
    }
}
