using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission.SpawnSystem;

/// <summary>The generator manager's events.</summary>
public class NpcGeneratorEvent : BaseEvent;

/// <summary>The last slot of the wave was spawned.</summary>
public sealed class NpcGeneratorIsCompleted : NpcGeneratorEvent;

/// <summary>No generated NPC is left alive.</summary>
public sealed class AllNpcAreOver : NpcGeneratorEvent;

/// <summary>A generated NPC died.</summary>
public sealed class NpcDied : NpcGeneratorEvent;
