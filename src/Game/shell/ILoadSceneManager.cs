using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Ulvar.Engine.Scenes;

namespace Brivok.Ulvar.Global;

/// <summary>The scene-loading service: which mission and location are current; it announces scene loads and unloads.</summary>
public interface ILoadSceneManager : IBean, IEventController<SceneEvent, SceneEventParametrs>
{
    /// <summary>Whether a mission scene is current (from the start of its load until it unloads).</summary>
    bool IsAnyMissionSceneLoaded();

    /// <summary>Whether a mission scene is current, and which.</summary>
    bool IsAnyMissionSceneLoaded(out string missionSceneName);

    /// <summary>Whether the named scene is the current mission.</summary>
    bool IsMissionSceneLoaded(string sceneName);

    /// <summary>Whether the named scene is the current location.</summary>
    bool IsLocationSceneLoaded(string sceneName);

    /// <summary>Starts loading a scene of the table and returns at once.</summary>
    void LoadScene(string sceneName, LoadSceneMode loadSceneMode);

    /// <summary>The current location's name; empty when none.</summary>
    string GetCurrentLocationName();
}
