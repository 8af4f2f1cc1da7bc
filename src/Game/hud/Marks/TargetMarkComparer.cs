namespace Brivok.Ulvar.Mission;

/// <summary>Nearest first, by whole metres; a missing record compares equal to anything.</summary>
public sealed class TargetMarkComparer : IComparer<TargetMarkContainer>
{
    public int Compare(TargetMarkContainer? x, TargetMarkContainer? y)
    {
        if (x is null || y is null) return 0;
        return x.DistanceToPlayer.CompareTo(y.DistanceToPlayer);
    }
}
