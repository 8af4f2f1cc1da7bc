namespace Brivok.Ulvar.Common.Pool;

/// <summary>
/// A pooled component told once when its pool makes its copy, before the first take: what a copy keeps of its own
/// from take to take is made here, with the pool, rather than at its first use in play.
/// </summary>
public interface IMadeForPool
{
    void MadeForPool();
}
