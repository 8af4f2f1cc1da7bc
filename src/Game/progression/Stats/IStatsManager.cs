using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Global.Stats;

/// <summary>One number per player stat, from the worn clothes, the owned skills and the running buffs.</summary>
public interface IStatsManager : IBean, IEventController<StatsRecalculateEvent, StatsRecalculateEventParametrs>
{
    /// <summary>Recomputes every stat value now and raises <see cref="StatsRecalculateEvent"/>.</summary>
    void RecalculateStats();

    /// <summary>The stat's current value; throws for an id that no stat asset has.</summary>
    float GetStatValue(string statType);

    /// <summary>The stat's current value, or false (and 0) for an id that no stat asset has.</summary>
    bool TryGetStatValue(string statType, out float value)
    {
        try
        {
            value = GetStatValue(statType);
            return true;
        }
        catch (KeyNotFoundException)
        {
            value = 0f;
            return false;
        }
    }

    /// <summary>The title key of the stat; empty for an unknown id.</summary>
    string GetStatTitleKey(string statType);

    /// <summary>The asset name of the stat's small icon; null for an unknown id.</summary>
    string? GetSmallIcon(string statName);
}
