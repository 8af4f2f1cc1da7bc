namespace Brivok.Ulvar.Global.Gambles;

/// <summary>Ranks five dice and finds the tie-break faces.</summary>
public static class DiceCombinationManager
{
    public static DicesCombination CheckCombination(ReadOnlySpan<int> faces)
    {
        if (DiceCombinationContainer.IsPoker(faces)) return DicesCombination.Poker;
        if (DiceCombinationContainer.IsFourOfKind(faces)) return DicesCombination.FourOfKind;
        if (DiceCombinationContainer.IsFullHouse(faces)) return DicesCombination.FullHouse;
        if (DiceCombinationContainer.IsStraight(faces)) return DicesCombination.Straight;
        if (DiceCombinationContainer.IsThreeOfKind(faces)) return DicesCombination.ThreeOfKind;
        if (DiceCombinationContainer.IsTwoPair(faces)) return DicesCombination.TwoPair;
        if (DiceCombinationContainer.IsOnePair(faces)) return DicesCombination.OnePair;
        return DicesCombination.None;
    }

    /// <summary>With <paramref name="inCombination"/>, the highest face shown at least twice (0 when none); else the highest face (0 for no dice).</summary>
    public static int GetHighDice(ReadOnlySpan<int> faces, bool inCombination)
    {
        int best = 0;
        for (int i = 0; i < faces.Length; i++)
            if (faces[i] > best && (!inCombination || Occurrences(faces, faces[i]) >= 2)) best = faces[i];
        return best;
    }

    /// <summary>With <paramref name="inCombination"/>, the lowest face shown at least twice (7 when none); else the lowest face (7 for no dice).</summary>
    public static int GetLowDice(ReadOnlySpan<int> faces, bool inCombination)
    {
        int best = 7;
        for (int i = 0; i < faces.Length; i++)
            if (faces[i] < best && (!inCombination || Occurrences(faces, faces[i]) >= 2)) best = faces[i];
        return best;
    }

    public static int Occurrences(ReadOnlySpan<int> faces, int face)
    {
        int n = 0;
        foreach (int f in faces)
            if (f == face) n++;
        return n;
    }
}
