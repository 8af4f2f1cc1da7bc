using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Global.Tutorial;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Scenes;

namespace Brivok.Ulvar.Global.GameMode;

/// <summary>
/// Starts a game mode by loading its mission scene as the only scene, then, once that mission has loaded, its
/// location scene beside it.
/// </summary>
[Singleton]
public sealed class GameModeManager : Component, IGameModeManager, IPostResolved
{
    /// <summary>The scene table; designer-set, else the scene service's table.</summary>
    public ScenesDatabase? scenesDatabase;

    [Inject] private ILoadSceneManager? loadSceneManager = null;
    [Inject] private IPreferenceManager? preferenceManager = null;

    private string currentGameMode = GameModeType.None;
    private SceneLink lastSceneLink;
    private bool isSpawnPositionOverride;
    private Vector3 spawnPosition;
    private Quaternion spawnRotation = Quaternion.Identity;
    private bool waitingForMission;

    private ILoadSceneManager Scenes => loadSceneManager
        ?? throw new InvalidOperationException("GameModeManager needs ILoadSceneManager; the global context has none. Add LoadSceneManager to the global beans.");

    private ScenesDatabase Database => scenesDatabase
        ??= (loadSceneManager as LoadSceneManager)?.ScenesDatabase ?? ScenesDatabase.LoadDefault();

    public void PostResolved()
    {
        // Started inside a mission scene: that mission's mode is current, and its location still has to come.
        if (!Scenes.IsAnyMissionSceneLoaded(out var mission))
        {
            // CONTINUE always leads to the open city: read and mesh its location while the menu stands.
            LocationSceneBuilder.Prefetch(Database, GameModeType.GlobalGame);
            // And the mission's settings files, whose first reads would otherwise come after CONTINUE.
            SettingsReadAhead.Start(SettingsReadAhead.Mission);
            return;
        }
        currentGameMode = Database.GetGameModeForMissionScene(mission);
        lastSceneLink = Database.GetScenesForGameMode(currentGameMode);
        Scenes.LoadScene(lastSceneLink.LocationScene, LoadSceneMode.Additive);
    }

    public void ContinueGame()
    {
        if (currentGameMode != GameModeType.None) return;
        var prefs = preferenceManager
            ?? throw new InvalidOperationException("GameModeManager needs IPreferenceManager to know whether the tutorial was passed; the global context has none.");
        if (prefs.LoadValue(TutorialKeysContainer.TutorialIsPassed, false))
        {
            RunGameMode(GameModeType.GlobalGame);
            return;
        }
        RunGameMode(GameModeType.Tutorial);
        // A player who leaves during the tutorial starts the next run in the open city.
        prefs.SaveValue(TutorialKeysContainer.TutorialIsPassed, true);
    }

    public void RunGameMode(string gameMode)
    {
        if (gameMode == currentGameMode) return;
        lastSceneLink = Database.GetScenesForGameMode(gameMode);
        if (!waitingForMission)
        {
            Scenes.AddListener<LoadSceneEvent>(OnSceneLoaded, EventContextType.Global);
            waitingForMission = true;
        }
        Scenes.LoadScene(lastSceneLink.MissionScene, LoadSceneMode.Single);
        currentGameMode = gameMode;
    }

    public string CurrentGameMode() => currentGameMode;

    public void PushOverrideSpawnPosition(Vector3 position, Quaternion rotation)
    {
        spawnPosition = position;
        spawnRotation = rotation;
        isSpawnPositionOverride = true;
    }

    public void PopOverrideSpawnPosition(out Vector3 position, out Quaternion rotation)
    {
        position = spawnPosition;
        rotation = spawnRotation;
        isSpawnPositionOverride = false;
    }

    public bool PeekOverrideSpawnPosition() => isSpawnPositionOverride;

    private void OnSceneLoaded(SceneEventParametrs parameters)
    {
        if (parameters.SceneContainer is not { SceneType: SceneType.Mission } container) return;
        if (container.SceneName != lastSceneLink.MissionScene) return;
        Scenes.RemoveListener<LoadSceneEvent>(OnSceneLoaded, EventContextType.Global);
        waitingForMission = false;
        Scenes.LoadScene(lastSceneLink.LocationScene, LoadSceneMode.Additive);
    }
}
