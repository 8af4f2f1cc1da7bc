namespace Brivok.Ulvar.Mission.SpawnSystem;

/// <summary>A generated NPC died.</summary>
public sealed class NpcDied : NpcGeneratorEvent;
