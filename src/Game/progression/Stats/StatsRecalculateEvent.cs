using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Global.Stats;

/// <summary>Every stat value has just been recomputed.</summary>
public class StatsRecalculateEvent : BaseEvent;
