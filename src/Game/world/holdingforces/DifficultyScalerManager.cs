using Brivok.Bindery.Core;
using Brivok.Ulvar.Global;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.HoldingForces;

/// <summary>A player below a star's target level needs more points for it: its points times (target / level + 1).</summary>
public sealed class DifficultyScalerManager : Component, IDifficultyScalerManager
{
    [Inject] private IStorageManager? storageManager = null;

    private bool warned;

    public int GetNeededCriminalPoints(DifficultyHolder difficultyHolder)
    {
        int level = Level();
        if (level >= difficultyHolder.TargetLevel) return difficultyHolder.CriminalPoints;
        // Integer division; a level of 0 (no save read yet) would divide by zero, so it takes the plain points.
        int factor = level <= 0 ? 1 : difficultyHolder.TargetLevel / level + 1;
        return difficultyHolder.CriminalPoints * factor;
    }

    public int GetCurrentStars(DifficultyHolder[] difficultyHolders, int currentCriminalsPoints)
    {
        int stars = 0;
        foreach (var holder in difficultyHolders)
            if (holder.Stars > stars && GetNeededCriminalPoints(holder) <= currentCriminalsPoints) stars = holder.Stars;
        return stars;
    }

    private int Level()
    {
        if (storageManager is not null) return storageManager.Lvl;
        if (!warned)
        {
            warned = true;
            EngineLog.Warning("DifficultyScalerManager needs IStorageManager for the player's level; no context has one, so every star needs its plain points.");
        }
        return 0;
    }
}
