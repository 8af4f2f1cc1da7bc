using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Loading;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn.CityFiller;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// Closes the loading screen once the player stands in the loaded location and the streets within 100 m of him are
/// filled, until the world-state service does it. Unloading the scene cancels a fill still running.
/// </summary>
[PostResolveDependency(typeof(IPlayerManager))]
public sealed class LoadingScreenCloser : Behaviour, IBean, IPostResolved
{
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private ILoadingView? loadingView = null;
    [Inject] private ILoadSceneManager? loadSceneManager = null;
    [Inject] private IRandomSpawner? randomSpawner = null;

    public const float FillRadius = 100f;

    private readonly CancellationTokenSource cancellation = new();
    private Action<PlayerEventParametrs>? onPlayerLoaded;

    /// <summary>The fill the loading screen waits for; none before the player is placed.</summary>
    public Task? Fill { get; private set; }

    public void PostResolved()
    {
        if (playerManager is null || loadingView is null)
        {
            EngineLog.Warning($"LoadingScreenCloser needs IPlayerManager and ILoadingView; the contexts lack {(playerManager is null ? "IPlayerManager" : "ILoadingView")}, so the loading screen stays up. Add it to the {(playerManager is null ? "mission scene's" : "global context's")} beans.");
            return;
        }
        if (loadSceneManager is not LoadSceneManager)
            EngineLog.Warning("LoadingScreenCloser needs LoadSceneManager as ILoadSceneManager to say how long the load took; the global context has none, so no \"Play ready\" line is logged. Add LoadSceneManager to the global beans.");
        if (randomSpawner is null)
            EngineLog.Warning("LoadingScreenCloser needs IRandomSpawner to fill the streets around the player before the loading screen closes; the mission scene has none, so the city starts empty around him. Add RandomSpawner with its fillers to the mission scene's service list.");
        onPlayerLoaded = _ => Fill = FillThenClose();
        playerManager.AddListener<PlayerLoadedEvent>(onPlayerLoaded, EventContextType.Scene);
    }

    private async Task FillThenClose()
    {
        if (randomSpawner is not null)
        {
            try
            {
                await randomSpawner.SpawnTrafficAtOnceByDistrictAsync(playerManager!.GetPlayerPosition(), FillRadius, cancellation.Token);
            }
            catch (OperationCanceledException)
            {
                // Ours means the scene is going; otherwise a later fill took over and goes on filling.
                if (cancellation.IsCancellationRequested) return;
            }
            catch (Exception e)
            {
                // A failed fill keeps what it placed; the player is let in all the same.
                EngineLog.Error($"LoadingScreenCloser: the fill around the player failed: {e}");
            }
        }
        if (cancellation.IsCancellationRequested) return;
        loadingView!.Close();
        if (loadSceneManager is LoadSceneManager scenes) scenes.PlayReady.HeroStands(scenes.GetCurrentLocationName(), NavigationSoFar(scenes));
    }

    // The sectors near the hero come first; the rest keep arriving while he plays.
    private static string? NavigationSoFar(LoadSceneManager scenes)
    {
        var location = global::Ulvar.Engine.EngineRuntime.Current.Scenes.GetSceneByName(scenes.GetCurrentLocationName());
        if (location?.FindComponent<LocationNavMeshes>() is not { } meshes) return null;
        return meshes.AllSectorsIn ? $"all {meshes.SectorsIn} in use" : $"{meshes.SectorsIn} in use of {meshes.sectors?.Count ?? 0} built so far, more coming";
    }

    protected override void OnDestroy()
    {
        cancellation.Cancel();
        if (onPlayerLoaded is not null) playerManager!.RemoveListener<PlayerLoadedEvent>(onPlayerLoaded, EventContextType.Scene);
        onPlayerLoaded = null;
    }
}
