using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission.Arena;

/// <summary>The arena run's events; the screens open on them.</summary>
public class ArenaRunEvent : BaseEvent;

public sealed class ArenaRunStartedEvent : ArenaRunEvent;

public sealed class ArenaRunFinishedEvent : ArenaRunEvent;

public sealed class ArenaRoundFinishedEvent : ArenaRunEvent;

/// <summary>The run events carry nothing: listeners ask the manager.</summary>
public readonly struct ArenaRunEventParameters;
