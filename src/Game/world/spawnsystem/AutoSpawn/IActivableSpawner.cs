namespace Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;

/// <summary>Told when it becomes one of the current spawners.</summary>
public interface IActivableSpawner
{
    void OnActivate();
}
