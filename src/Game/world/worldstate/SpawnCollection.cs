using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;

namespace Brivok.Ulvar.Mission.WorldState;

/// <summary>
/// The spawners of a world state with the NPC token limits they run under; a state hands both to the spawn tick as a
/// whole. The spawners placed in it by its data join <see cref="Spawners"/> only through <see cref="FindSpawners"/>.
/// </summary>
public sealed class SpawnCollection
{
    /// <summary>One record per rarity in enumeration order; the designer fills the numbers.</summary>
    public List<ActiveTokenLimit> activeTokenLimits = ActiveTokenLimit.InitActiveTokenLimits();

    /// <summary>The spawners the data placed in the collection, in data order.</summary>
    public List<ISpawner> placedSpawners = [];

    private bool started;

    public List<ISpawner> Spawners { get; private set; } = [];

    public List<ActiveTokenLimit> GetActiveTokens() => activeTokenLimits;

    /// <summary>
    /// Lists the placed spawners, each filled from the scene context and started the first time; a spawner that cannot
    /// be filled (no context) is listed all the same and logs its own missing services when it spawns.
    /// </summary>
    public void FindSpawners(BinderyContext? context)
    {
        if (!started)
        {
            started = true;
            foreach (var spawner in placedSpawners)
            {
                if (spawner is ISubBean bean) context?.InjectDependenciesTo(bean);
                if (spawner is IPostResolved resolved) resolved.PostResolved();
            }
        }
        Spawners = [.. placedSpawners];
    }
}
