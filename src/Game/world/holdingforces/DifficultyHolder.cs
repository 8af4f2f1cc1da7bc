namespace Brivok.Ulvar.Mission.HoldingForces;

/// <summary>How many criminal points a star count needs, and the player level from which it needs no more.</summary>
public struct DifficultyHolder
{
    public int Stars;
    public int CriminalPoints;
    public int TargetLevel;

    public DifficultyHolder(int stars, int criminalPoints, int targetLevel)
    {
        Stars = stars;
        CriminalPoints = criminalPoints;
        TargetLevel = targetLevel;
    }
}
