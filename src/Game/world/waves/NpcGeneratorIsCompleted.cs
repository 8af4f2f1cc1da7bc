namespace Brivok.Ulvar.Mission.SpawnSystem;

/// <summary>The last slot of the wave was spawned.</summary>
public sealed class NpcGeneratorIsCompleted : NpcGeneratorEvent;
