namespace Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;

/// <summary>Told when it stops being one of the current spawners.</summary>
public interface IDeactivableSpawner
{
    void OnDeactivate();
}
