using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Loading;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// Closes the loading screen once the player stands in the loaded location, until the world-state service does it
/// after the streets are filled too.
/// </summary>
[PostResolveDependency(typeof(IPlayerManager))]
public sealed class LoadingScreenCloser : Behaviour, IBean, IPostResolved
{
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private ILoadingView? loadingView = null;
    [Inject] private ILoadSceneManager? loadSceneManager = null;

    private Action<PlayerEventParametrs>? onPlayerLoaded;

    public void PostResolved()
    {
        if (playerManager is null || loadingView is null)
        {
            EngineLog.Warning($"LoadingScreenCloser needs IPlayerManager and ILoadingView; the contexts lack {(playerManager is null ? "IPlayerManager" : "ILoadingView")}, so the loading screen stays up. Add it to the {(playerManager is null ? "mission scene's" : "global context's")} beans.");
            return;
        }
        if (loadSceneManager is not LoadSceneManager)
            EngineLog.Warning("LoadingScreenCloser needs LoadSceneManager as ILoadSceneManager to say how long the load took; the global context has none, so no \"Play ready\" line is logged. Add LoadSceneManager to the global beans.");
        onPlayerLoaded = _ =>
        {
            loadingView.Close();
            if (loadSceneManager is LoadSceneManager scenes) scenes.PlayReady.HeroStands(scenes.GetCurrentLocationName(), NavigationSoFar(scenes));
        };
        playerManager.AddListener<PlayerLoadedEvent>(onPlayerLoaded, EventContextType.Scene);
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
        if (onPlayerLoaded is not null) playerManager!.RemoveListener<PlayerLoadedEvent>(onPlayerLoaded, EventContextType.Scene);
        onPlayerLoaded = null;
    }
}
