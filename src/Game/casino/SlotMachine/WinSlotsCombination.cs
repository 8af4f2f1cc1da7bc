namespace Brivok.Ulvar.Global.Gambles;

/// <summary>One line of the slot machine's pay table: a pattern and the prize for each ladder step.</summary>
public sealed class WinSlotsCombination
{
    public SlotCombination slotCombination = new();
    public int[] prizes = [];

    /// <summary>The prize at the bet's ladder position; 0 when the bet is no step or the table has no entry for it.</summary>
    public int GetPrize(int bet, int[] ladder)
    {
        int position = Array.IndexOf(ladder, bet);
        if (position < 0 || position >= prizes.Length) return 0;
        return prizes[position];
    }

    /// <summary>
    /// A pattern of symbols. Two combinations are equal when the number of positions of the longer one holding a
    /// symbol of the shorter one equals the shorter one's length (the pattern is the shorter at equal lengths):
    /// [Cherry, Cherry] matches exactly two cherries among three reels.
    /// </summary>
    public sealed class SlotCombination : IEquatable<SlotCombination>
    {
        public Slot[] slots = [];

        public bool Equals(SlotCombination? other)
        {
            if (other is null) return false;
            var shorter = slots;
            var longer = other.slots;
            if (longer.Length < shorter.Length) (shorter, longer) = (longer, shorter);
            return CountCovered(shorter, longer) == shorter.Length;
        }

        public override bool Equals(object? obj) => obj is SlotCombination other && Equals(other);

        // The match rule is no equivalence, so equal combinations need not hash alike; identity it is.
        public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

        // PERF: a bit mask of the listed positions instead of a list; reels are few.
        private static int CountCovered(Slot[] shorter, Slot[] longer)
        {
            ulong listed = 0;
            int count = 0;
            for (int s = 0; s < shorter.Length; s++)
                for (int l = 0; l < longer.Length && l < 64; l++)
                {
                    ulong bit = 1UL << l;
                    if ((listed & bit) != 0 || longer[l] != shorter[s]) continue;
                    listed |= bit;
                    count++;
                }
            return count;
        }
    }
}
