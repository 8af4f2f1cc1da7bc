using System.Numerics;
using Brivok.Bindery.Core;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn.CityFiller;

/// <summary>The city fillers on its object and under it, active ones in hierarchy order, run one after another.</summary>
public sealed class RandomSpawner : Component, IRandomSpawner, IPostResolved
{
    private readonly List<ICityFiller> fillers = new();

    public IReadOnlyList<ICityFiller> Fillers => fillers;

    public void PostResolved()
    {
        fillers.Clear();
        // Bean objects wake only after every bean is resolved, so a filler counts as active by its own switch.
        foreach (var filler in GetComponentsInChildren<ICityFiller>(includeInactive: true))
            if (filler is not Behaviour behaviour || behaviour.Enabled) fillers.Add(filler);
        if (fillers.Count == 0)
            EngineLog.Warning("RandomSpawner found no city filler on its object or under it, so the streets are filled only by the spawners. Put VehicleFiller and NPCFiller beside it in the scene's service list.");
    }

    public async Task SpawnTrafficAtOnceByDistrictAsync(Vector3 position, float radius, CancellationToken token)
    {
        for (int i = 0; i < fillers.Count; i++)
        {
            // A filler switched off since start-up sits this fill out.
            if (fillers[i] is Behaviour { Enabled: false }) continue;
            await fillers[i].RunFillAsync(position, radius, token);
        }
    }
}
