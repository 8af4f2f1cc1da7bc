namespace Brivok.Ulvar.Global.Stats;

/// <summary>The recalculation carries nothing: listeners ask for the values they need.</summary>
public readonly record struct StatsRecalculateEventParametrs;
