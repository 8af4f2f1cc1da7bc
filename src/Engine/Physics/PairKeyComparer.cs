namespace Ulvar.Engine.Physics;

/// <summary>
/// Hashes a pair key of two instance ids by mixing all its bits.
/// PERF: the default hash of a long folds its halves with an exclusive or, and the two ids of a pair usually lie close
/// together (a box and the one stacked on it were made one after the other), so most pairs hashed to a few small
/// numbers and every lookup walked a long chain.
/// </summary>
internal sealed class PairKeyComparer : IEqualityComparer<long>
{
    public static readonly PairKeyComparer Instance = new();

    public bool Equals(long x, long y) => x == y;

    public int GetHashCode(long key) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> 32);
}
