using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Districts;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.SectorManager;
using Brivok.Ulvar.Mission.Traffic;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn.NPCSpawners;

/// <summary>
/// Installs the open city's spawn collection into the spawn tick and the token controller, until the world game
/// state brings collections of its own.
/// </summary>
// The spawners file their points by sector and listen to the player, so those services must be up first.
[PostResolveDependency(typeof(IRoadManager), typeof(ISectorManager), typeof(IPlayerManager), typeof(ISpawnController), typeof(ITokenController), typeof(IDistrictManager))]
public sealed class DefaultSpawnCollection : Component, IBean, IPostResolved
{
    public const string OpenCity = "OpenCity";

    [Inject] private BinderyContext? sceneContext = null;
    [Inject] private ISpawnController? spawnController = null;
    [Inject] private ITokenController? tokenController = null;

    /// <summary>Where the collection is read from; the shipped data unless set before start.</summary>
    public string dataFolder = GameAssembly.DataFolder;
    public string collectionName = OpenCity;

    public SpawnCollection? Collection { get; private set; }

    public void PostResolved()
    {
        if (sceneContext is null || spawnController is null || tokenController is null)
        {
            EngineLog.Warning("DefaultSpawnCollection needs the scene's BinderyContext, ISpawnController and ITokenController to install the city's spawners; the contexts lack one, so nobody is spawned. Add them to the mission scene's service list.");
            return;
        }
        var collection = SpawnCollectionData.Load(dataFolder, collectionName);
        foreach (var spawner in collection.Spawners)
        {
            if (spawner is ISubBean bean) sceneContext.InjectDependenciesTo(bean);
            if (spawner is IPostResolved resolved) resolved.PostResolved();
        }
        if (SpawnCollectionData.LimitsNothing(collection))
            EngineLog.Warning($"{SpawnCollectionData.AssetName}: {collectionName} gives no rarity a token limit, so its spawners place nobody but quest NPCs.");
        Install(collection);
    }

    /// <summary>Limits first, then the spawners, as a world state installs its collection.</summary>
    public void Install(SpawnCollection collection)
    {
        Collection = collection;
        tokenController!.SetActiveTokenLimits(collection.activeTokenLimits);
        spawnController!.SetSpawners(collection.Spawners);
    }
}
