/*
 * Connects scene loading to the rides of a location. PostResolved subscribes to the scene load
 * event, OnSceneLoaded looks for a SceneSpecialPlacesController and initialises it, and
 * FixedUpdate then steps it until it is destroyed. The stored controller is the shared state: it
 * is null until a location with special places has been set up, and both IsInitialized and
 * FixedUpdate go by it.
 */
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Mission.Explosion;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.SpecialPlaces;

/// <summary>Finds the location's special places when it loads and steps its rides every physics step.</summary>
[PostResolveDependency(typeof(ILoadSceneManager))]
public sealed class ObjectsOnSceneControlManager : Behaviour, IPostResolved
{
    [Inject] private ILoadSceneManager? loadSceneManager = null;
    [Inject] private IMobileTerrainManager? mobileTerrainManager = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private ISoundManager? soundManager = null;
    [Inject] private IExplosionManager? explosionManager = null;

    private SceneSpecialPlacesController? sceneSpecialPlacesController;
    /// <summary>
    /// Kept so that OnDestroy removes the same delegate that PostResolved added; null means nothing
    /// was subscribed.
    /// </summary>
    private Action<SceneEventParametrs>? onLoad;

    public bool IsInitialized => sceneSpecialPlacesController is not null;

    public RollerCoasterController? GetRollerCoasterController => sceneSpecialPlacesController?.GetRollerCoasterController;

    public void PostResolved()
    {
        if (loadSceneManager is null)
        {
            EngineLog.Warning("ObjectsOnSceneControlManager needs ILoadSceneManager to find the location's rides; the mission scene lacks it, so none runs.");
            return;
        }
        onLoad = OnSceneLoaded;
        loadSceneManager.AddListener<LoadSceneEvent>(onLoad, EventContextType.Scene);
    }

    protected override void OnDestroy()
    {
        if (onLoad is not null) loadSceneManager?.RemoveListener<LoadSceneEvent>(onLoad, EventContextType.Scene);
    }

    private void OnSceneLoaded(SceneEventParametrs parameters)
    {
        // A missing container yields null, which also differs from Location, so such loads are
        // ignored.
        if (parameters.SceneContainer?.SceneType != SceneType.Location) return;
        var places = Find(parameters);
        if (places is null) return;
        if (playerManager is null)
        {
            EngineLog.Warning("ObjectsOnSceneControlManager needs IPlayerManager to run the location's rides by the hero's distance; the mission scene lacks it, so none runs.");
            return;
        }
        mobileTerrainManager?.SetAllMobileTerrainObjectsToManager(places);
        places.InitAttractionControllers(playerManager, soundManager, explosionManager, loadSceneManager);
        // Stored only after InitAttractionControllers, so FixedUpdate does not step rides that
        // have not been initialised.
        sceneSpecialPlacesController = places;
    }

    private static SceneSpecialPlacesController? Find(SceneEventParametrs parameters)
    {
        // The loaded scene is searched first; the scene that holds SceneLinks is the fallback when
        // that one is absent or has no controller.
        if (parameters.Scene is { } scene && scene.FindComponent<SceneSpecialPlacesController>() is { } found) return found;
        return parameters.SceneLinks?.SceneObject.Scene?.FindComponent<SceneSpecialPlacesController>();
    }

    protected override void FixedUpdate()
    {
        if (sceneSpecialPlacesController is null) return;
        // A destroyed engine object can still be a non-null reference, so liveness is tested apart
        // from null.
        if (!EngineObject.IsAlive(sceneSpecialPlacesController))
        {
            sceneSpecialPlacesController = null;
            return;
        }
        sceneSpecialPlacesController.FixedUpdateProcess();
    }
}
