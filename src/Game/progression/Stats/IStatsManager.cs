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

    /// <summary>The title key of the stat; empty for an unknown id.</summary>
    string GetStatTitleKey(string statType);

    /// <summary>The asset name of the stat's small icon; null for an unknown id.</summary>
    string? GetSmallIcon(string statName);
}
