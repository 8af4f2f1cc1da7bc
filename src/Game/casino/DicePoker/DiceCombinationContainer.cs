namespace Brivok.Ulvar.Global.Gambles;

/// <summary>The hand tests on five dice faces (1 to 6) in any order.</summary>
public static class DiceCombinationContainer
{
    // PERF: counts per face on the stack; the tests run every ranking.
    private static void Count(ReadOnlySpan<int> faces, Span<int> counts)
    {
        counts.Clear();
        foreach (int f in faces)
            if ((uint)f < (uint)counts.Length) counts[f]++;
    }

    private static int MaxCount(ReadOnlySpan<int> faces)
    {
        Span<int> counts = stackalloc int[8];
        Count(faces, counts);
        int max = 0;
        foreach (int c in counts) max = Math.Max(max, c);
        return max;
    }

    public static bool IsPoker(ReadOnlySpan<int> faces) => MaxCount(faces) >= 5;

    public static bool IsFourOfKind(ReadOnlySpan<int> faces) => MaxCount(faces) >= 4;

    public static bool IsFullHouse(ReadOnlySpan<int> faces)
    {
        Span<int> counts = stackalloc int[8];
        Count(faces, counts);
        bool three = false, two = false;
        foreach (int c in counts)
        {
            if (c == 3) three = true;
            else if (c == 2) two = true;
        }
        return three && two;
    }

    public static bool IsStraight(ReadOnlySpan<int> faces)
    {
        Span<int> counts = stackalloc int[8];
        Count(faces, counts);
        int low = 7;
        for (int f = 1; f <= 6; f++)
        {
            if (counts[f] > 1) return false;
            if (counts[f] == 1 && f < low) low = f;
        }
        if (low > 2) return false;
        for (int f = low; f < low + 5; f++)
            if (counts[f] != 1) return false;
        return true;
    }

    public static bool IsThreeOfKind(ReadOnlySpan<int> faces) => MaxCount(faces) >= 3;

    public static bool IsTwoPair(ReadOnlySpan<int> faces)
    {
        Span<int> counts = stackalloc int[8];
        Count(faces, counts);
        int pairs = 0;
        foreach (int c in counts)
            if (c >= 2) pairs++;
        return pairs >= 2;
    }

    public static bool IsOnePair(ReadOnlySpan<int> faces) => MaxCount(faces) >= 2;
}
