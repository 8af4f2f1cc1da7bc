namespace Brivok.Ulvar.Global.Gambles;

/// <summary>
/// The nine hand tests on five ranks sorted ascending (with their suits). The ace counts only as 14, so
/// A-2-3-4-5 is no straight.
/// </summary>
public static class CardCombinationsContainer
{
    public static bool IsRoyalFlush(ReadOnlySpan<int> r, ReadOnlySpan<Suits> s) => r[0] == 10 && IsStraightFlush(r, s);

    public static bool IsStraightFlush(ReadOnlySpan<int> r, ReadOnlySpan<Suits> s) => IsStraight(r) && IsFlush(s);

    public static bool IsFourofaKind(ReadOnlySpan<int> r) =>
        (r[0] == r[1] && r[1] == r[2] && r[2] == r[3]) || (r[1] == r[2] && r[2] == r[3] && r[3] == r[4]);

    public static bool IsFullHouse(ReadOnlySpan<int> r) =>
        (r[0] == r[1] && r[2] == r[3] && r[3] == r[4]) || (r[0] == r[1] && r[1] == r[2] && r[3] == r[4]);

    public static bool IsFlush(ReadOnlySpan<Suits> s)
    {
        for (int i = 1; i < 5; i++)
            if (s[i] != s[0]) return false;
        return true;
    }

    public static bool IsStraight(ReadOnlySpan<int> r)
    {
        for (int i = 1; i < 5; i++)
            if (r[i] != r[0] + i) return false;
        return true;
    }

    public static bool IsThreeOfaKind(ReadOnlySpan<int> r) =>
        (r[0] == r[1] && r[1] == r[2]) || (r[1] == r[2] && r[2] == r[3]) || (r[2] == r[3] && r[3] == r[4]);

    public static bool IsTwoPairs(ReadOnlySpan<int> r) =>
        (r[0] == r[1] && (r[2] == r[3] || r[3] == r[4])) || (r[1] == r[2] && r[3] == r[4]);

    public static bool IsHighPair(ReadOnlySpan<int> r)
    {
        for (int i = 0; i < 4; i++)
            if (r[i] == r[i + 1] && r[i] >= 11) return true;
        return false;
    }
}
