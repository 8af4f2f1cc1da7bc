namespace Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;

/// <summary>Called on every spawn tick while it is one of the current spawners.</summary>
public interface ISpawner
{
    void Spawn();
}
