using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Ulvar.Engine.Objects;

namespace Brivok.Shaders;

/// <summary>
/// Tells whether it is day in the loaded location, from the location's time-of-day sky. Without a location it is
/// always day.
/// </summary>
[Singleton]
public sealed class TimeOfDayManager : Behaviour, ITimeOfDayManager, IPostResolved
{
    [Inject] private ILoadSceneManager? loadSceneManager = null;

    private float time;
    private bool dayTime;
    [NotCopied] private TimeOfDaySky? sky;
    [NotCopied] private Action<SceneEventParametrs>? onLoadScene;

    /// <summary>The last hour read from the sky.</summary>
    public float Time => time;

    /// <summary>Whether a location's sky is there to read.</summary>
    public bool CanGetTime => sky is not null && EngineObject.IsAlive(sky);

    public void PostResolved()
    {
        if (loadSceneManager is null) return;
        onLoadScene = OnLoadScene;
        loadSceneManager.AddListener<LoadSceneEvent>(onLoadScene, EventContextType.Global);
    }

    protected override void OnDestroy()
    {
        if (loadSceneManager is not null && onLoadScene is not null)
            loadSceneManager.RemoveListener<LoadSceneEvent>(onLoadScene, EventContextType.Global);
    }

    /// <summary>Strictly after sunrise and strictly before sunset, by the whole hour; day when there is no sky.</summary>
    public bool IsDayTime()
    {
        if (!CanGetTime) return true;
        int hour = sky!.CurrentHour;
        time = hour;
        dayTime = sky.SunriseHour < hour && sky.SunsetHour > hour;
        return dayTime;
    }

    private void OnLoadScene(SceneEventParametrs parameters)
    {
        // Only a location brings a sky; missions and menus loaded on top of it leave the one we have.
        if (parameters.SceneContainer?.SceneType != SceneType.Location) return;
        sky = parameters.SceneLinks?.GetSceneLink<TimeOfDaySky>();
    }
}
