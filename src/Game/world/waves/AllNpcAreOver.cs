namespace Brivok.Ulvar.Mission.SpawnSystem;

/// <summary>No generated NPC is left alive.</summary>
public sealed class AllNpcAreOver : NpcGeneratorEvent;
