/*
 * Waits for a scene to load and, when it is a location and the camera follows nothing yet, points
 * the camera at a spawn object in it. PostResolved subscribes to the load event, OnSceneLoaded
 * makes the checks and Find picks the object. OnDestroy removes the same delegate, which is kept
 * in a field for that purpose.
 */
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.Camera;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Player;

/// <summary>
/// Until the player core places the hero, gives the camera the location's default spawn point to follow: the root
/// object named "Default Spawn Point" of a generated location, else one named "Hero".
/// </summary>
[Singleton]
public sealed class DefaultSpawnFollowTarget : Behaviour, IPostResolved
{
    public const string HeroObjectName = "Hero";
    public const string SpawnPointName = LocationBuilder.DefaultSpawnPointName;

    [Inject] private ILoadSceneManager? loadSceneManager = null;
    [Inject] private ICameraManager? cameraManager = null;

    private Action<SceneEventParametrs>? onLoaded;

    public void PostResolved()
    {
        if (loadSceneManager is null || cameraManager is null)
        {
            EngineLog.Warning("DefaultSpawnFollowTarget needs ILoadSceneManager and ICameraManager to give the camera the spawn point; the mission scene lacks one. Add them to the scene's service list.");
            return;
        }
        onLoaded = OnSceneLoaded;
        loadSceneManager.AddListener<LoadSceneEvent>(onLoaded, EventContextType.Scene);
    }

    protected override void OnDestroy()
    {
        if (onLoaded is not null) loadSceneManager?.RemoveListener<LoadSceneEvent>(onLoaded, EventContextType.Scene);
    }

    private void OnSceneLoaded(SceneEventParametrs parameters)
    {
        if (parameters.SceneContainer is not { SceneType: SceneType.Location } || cameraManager is null) return;
        // A target that is already set wins, so a hero placed earlier is not replaced by the spawn
        // point.
        if (cameraManager.GetFollowTarget() is not null) return;
        var point = Find(parameters);
        if (point is null)
        {
            EngineLog.Warning($"DefaultSpawnFollowTarget found no spawn point in '{parameters.SceneContainer.SceneName}' (no \"{SpawnPointName}\" or \"{HeroObjectName}\" object); the camera stays where it is.");
            return;
        }
        cameraManager.SetFollowTarget(point, false);
        cameraManager.ResetCameraToDefaultPosition();
    }

    private static Transform? Find(SceneEventParametrs parameters)
    {
        if (parameters.Scene is not { } scene) return null;
        Transform? hero = null;
        // Just the root objects are searched, not their children. A spawn point ends the search at
        // once while the first hero is merely remembered, so a spawn point listed after a hero is
        // still the one returned.
        foreach (var root in scene.RootObjects)
        {
            if (root.Name == SpawnPointName) return root.Transform;
            if (root.Name == HeroObjectName) hero ??= root.Transform;
        }
        return hero;
    }
}
