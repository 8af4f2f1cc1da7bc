namespace Ulvar.Tests.Shared;

/// <summary>Managed bytes a piece of code allocates on the calling thread.</summary>
internal static class Allocations
{
    /// <summary>
    /// The fewest bytes one run of <paramref name="body"/> allocated over a few runs. On a busy machine the tiered
    /// JIT's promotion of a method can land inside one run and book bytes on this thread; code that really allocates
    /// does so in every run, so the smallest figure is the code's own.
    /// </summary>
    public static long Fewest(Action body, int runs = 5)
    {
        body();
        long fewest = long.MaxValue;
        for (int r = 0; r < runs && fewest > 0; r++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            body();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return fewest;
    }
}
