using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.Regions;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.WorldState.GameStates;

/// <summary>
/// What every state placed in the scene shares: the wanted level, the spawn tick and the token limits it configures.
/// Things to know:
/// - a collection is applied limits first, then spawners, so the new spawners start under the new limits;
/// - <see cref="IPostResolved.PostResolved"/> starts the state's collections once; a state is run many times after.
/// </summary>
public abstract class GameStateBase : Behaviour, IGameState, IPostResolved
{
    [Inject] protected ISpawnController? spawnController = null;
    [Inject] protected IHoldingForceManager? holdingForceManager = null;
    [Inject] protected ITokenController? tokenController = null;
    [Inject] protected IRegionDataManager? regionDataManager = null;
    [Inject] private BinderyContext? sceneContext = null;

    public virtual void PostResolved()
    {
        if (spawnController is null || holdingForceManager is null || tokenController is null || regionDataManager is null)
            EngineLog.Warning($"{GetType().Name} on '{SceneObject.Name}' needs ISpawnController, IHoldingForceManager, ITokenController and IRegionDataManager; the mission scene lacks one, so running it changes less than it should. Add them to the scene's service list.");
        foreach (var collection in Collections()) collection?.FindSpawners(sceneContext);
    }

    /// <summary>The collections the state may apply.</summary>
    protected abstract IEnumerable<SpawnCollection?> Collections();

    /// <summary>The collections the state may apply, for a look from outside.</summary>
    public IEnumerable<SpawnCollection> SpawnCollections() => Collections().OfType<SpawnCollection>();

    public abstract void Run();

    public abstract void Stop();

    public abstract RegionType GetTargetRegion();

    public abstract bool QuestsAreNotAllowed();

    public virtual bool CriminalPointsAreFrozen() => holdingForceManager?.IsFreezeCriminalPoints ?? false;

    public string GetRegionTitle() => regionDataManager?.GetRegionData(GetTargetRegion())?.RegionSettings.TitleKey ?? string.Empty;

    /// <summary>The collection this state applied last, for a look.</summary>
    public SpawnCollection? LastApplied { get; private set; }

    protected void Apply(SpawnCollection? collection)
    {
        if (collection is null)
        {
            EngineLog.Warning($"{GetType().Name} on '{SceneObject.Name}' has no spawn collection to apply; the spawners of the previous state stay.");
            return;
        }
        LastApplied = collection;
        tokenController?.SetActiveTokenLimits(collection.activeTokenLimits);
        spawnController?.SetSpawners(collection.Spawners);
    }
}
