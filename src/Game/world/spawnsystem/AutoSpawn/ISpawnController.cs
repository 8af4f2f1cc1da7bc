using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;

/// <summary>The periodic driver of the current spawners.</summary>
public interface ISpawnController : IPostResolved
{
    void SetSpawners(IEnumerable<ISpawner> spawners);
    void ResetSpawners();
    void IsToBlockSpawners(bool value);
}
