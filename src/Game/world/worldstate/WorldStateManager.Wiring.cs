/*
 * Logs what the world state machine lacks at its start and when play becomes ready, and reseeds
 * the random source for runs with fixed frame times. PostResolved runs the service check before it
 * subscribes to events; a gap costs a warning, not the start. OnPlayerPlaced makes the ready
 * report after the first state is resolved and the loading view told to close, but before the
 * mission bonus is given.
 */
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn.CityFiller;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.WorldState;

public sealed partial class WorldStateManager
{
    // Each missing service is named once, at the start, with what the world lacks without it.
    private void WarnMissing()
    {
        Warn(playerManager is null, "IPlayerManager", "nothing starts when the player is placed and the loading screen stays up");
        Warn(loadingView is null, "ILoadingView", "the loading screen is never closed");
        Warn(randomSpawner is null, nameof(IRandomSpawner), "the city starts empty around the player");
        Warn(crimeRegionChanger is null, nameof(ICrimeRegionChanger), "the world stays in the default state");
        Warn(defaultGameState is null, "its default game state", "no state runs outside the regions with states of their own");
        Warn(gameConditionManager is null, "IGameConditionManager", "quests are never blocked and a quest's frozen points are not heeded");
        Warn(holdingForcesEventManager is null, "IHoldingForcesEventManager", "a won or escaped survival battle does not reset the city");
        Warn(pickupManager is null, "IPickupManager", "pickups stay after a world reset");
        Warn(commonGameView is null, "ICommonGameView", "a blocked quest shows no message");
        Warn(messageView is null, "IMessageView", "a quest blocked from the menu shows no message box");
        Warn(globalQuestManager is null, "IGlobalQuestManager", "a blocked quest is not cleared");
        Warn(simpleBonusManager is null, "ISimpleBonusManager", "no one-off mission bonus is given");
        // Tests the concrete type, because the ready report uses members of LoadSceneManager; null
        // and another implementation both warn.
        if (loadSceneManager is not LoadSceneManager)
            EngineLog.Warning("WorldStateManager needs LoadSceneManager as ILoadSceneManager to say how long the load took; the global context has none, so no \"Play ready\" line is logged. Add LoadSceneManager to the global beans.");
    }

    /// <summary>
    /// The consequence is spliced in after "so" and closed with a full stop, so pass a lower-case
    /// clause without one.
    /// </summary>
    private static void Warn(bool missing, string what, string consequence)
    {
        if (missing) EngineLog.Warning($"WorldStateManager needs {what}; the contexts have none, so {consequence}. Add it to the mission scene's or the global context's service list.");
    }

    private void ReportPlayReady()
    {
        // The navigation text is built before HeroStands is asked, and a false answer skips the
        // reseed below as well.
        if (loadSceneManager is not LoadSceneManager scenes || !scenes.PlayReady.HeroStands(scenes.GetCurrentLocationName(), NavigationSoFar(scenes))) return;
        // A run of fixed frame times starts play on the same draws, however many frames its load took.
        if (global::Ulvar.Engine.EngineRuntime.Current.Settings.AwaitWorkers) RandomSource.Seed(RandomSource.DefaultSeed);
    }

    // The sectors near the hero come first; the rest keep arriving while he plays.
    private static string? NavigationSoFar(LoadSceneManager scenes)
    {
        var location = global::Ulvar.Engine.EngineRuntime.Current.Scenes.GetSceneByName(scenes.GetCurrentLocationName());
        // Null when the location's scene is not found or carries no LocationNavMeshes.
        if (location?.FindComponent<LocationNavMeshes>() is not { } meshes) return null;
        // With 12 sectors in and 40 listed it reads "12 in use of 40 built so far, more coming"; a
        // null list counts as 0.
        return meshes.AllSectorsIn ? $"all {meshes.SectorsIn} in use" : $"{meshes.SectorsIn} in use of {meshes.sectors?.Count ?? 0} built so far, more coming";
    }
}
