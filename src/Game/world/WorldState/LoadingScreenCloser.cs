using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Loading;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// Closes the loading screen once the mission's location has loaded, until the world-state service does it after the
/// player is placed and the streets are filled.
/// </summary>
[PostResolveDependency(typeof(ILoadSceneManager))]
public sealed class LoadingScreenCloser : Behaviour, IBean, IPostResolved
{
    [Inject] private ILoadSceneManager? loadSceneManager = null;
    [Inject] private ILoadingView? loadingView = null;

    private bool subscribed;

    public void PostResolved()
    {
        if (loadSceneManager is null || loadingView is null)
        {
            EngineLog.Warning($"LoadingScreenCloser needs ILoadSceneManager and ILoadingView; the contexts lack {(loadSceneManager is null ? "ILoadSceneManager" : "ILoadingView")}, so the loading screen stays up. Add it to the global context's beans.");
            return;
        }
        loadSceneManager.AddListener<LoadSceneEvent>(OnSceneLoaded, EventContextType.Scene);
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (subscribed) loadSceneManager!.RemoveListener<LoadSceneEvent>(OnSceneLoaded, EventContextType.Scene);
        subscribed = false;
    }

    private void OnSceneLoaded(SceneEventParametrs p)
    {
        if (p.SceneContainer?.SceneType == SceneType.Location) loadingView!.Close();
    }
}
