namespace Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn.NPCSpawners;

/// <summary>The spawners of a world state with the token limits they run under.</summary>
public sealed class SpawnCollection
{
    public List<ISpawner> Spawners = [];
    public List<ActiveTokenLimit> activeTokenLimits = ActiveTokenLimit.InitActiveTokenLimits();
}
