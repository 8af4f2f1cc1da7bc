using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.HoldingForces;

/// <summary>Scales the wanted level's thresholds to the player's level.</summary>
public interface IDifficultyScalerManager : IBean
{
    /// <summary>The points the star of the holder needs at the player's level.</summary>
    int GetNeededCriminalPoints(DifficultyHolder difficultyHolder);

    /// <summary>The largest star count whose needed points the given points reach; 0 when none.</summary>
    int GetCurrentStars(DifficultyHolder[] difficultyHolders, int currentCriminalsPoints);
}
