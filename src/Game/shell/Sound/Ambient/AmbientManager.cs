using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.ExternalThreadExecuter;
using Brivok.Ulvar.Global.MainThread;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Ambient;

/// <summary>
/// Checks every few seconds where the player is and crossfades to that place's ambience; under water for a while,
/// the underwater sound plays instead.
/// Things to know:
/// - The box and point search runs on the worker thread; every change of playback happens on the main thread.
/// - The underwater delay counts only while the camera is under water and is restored only after a full dive.
/// - A change whose playback was refused leaves no present ambience, so the next check tries again.
/// </summary>
public sealed class AmbientManager : Behaviour, IAmbientManager, IPostResolved
{
    public const float AmbientUpdateTime = 4f;
    public const float WaterTimeThreshold = 0.8f;
    public const float CrossFadeTime = 2f;

    [Inject] private ISoundManager? soundManager = null;
    [Inject] private IDatabaseManager? databaseManager = null;
    [Inject] private ILoadSceneManager? loadSceneManager = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private IExternalThreadExecuter? externalThreadExecuter = null;
    [Inject] private IMainThreadExecutor? mainThreadExecutor = null;
    [Inject] private IWaterManager? waterManager = null;
    [Inject] private ICameraManager? cameraManager = null;

    private bool locationLoaded;
    private float locationAmbientUpdateInterval = AmbientUpdateTime;
    private float updateTimer;
    private float waterTimer;
    private bool isUnderwater;
    private bool hasUnderwaterSound;
    private string underwaterSound = "";
    private List<BoundSound> boundSoundList = [];
    private List<PointSound> pointSoundList = [];
    private int curAmbientID = -1;
    private volatile string curAmbientString = "";

    // Handed between the threads without a closure a check.
    private Vector3 searchPosition;
    private volatile string? pendingSound;
    private Action<ExecuteInfo>? searchTask;
    private Action? applyPending;
    private Action<SceneEventParametrs>? onLoad;

    public string GetCurrentAmbient() => curAmbientString;

    /// <summary>The playback of the present ambience; -1 for none (tests and the report).</summary>
    public int CurrentAmbientId => curAmbientID;

    public bool IsUnderwater => isUnderwater;

    public void PostResolved()
    {
        searchTask = _ => Search();
        applyPending = ApplyPending;
        if (soundManager is null) EngineLog.Warning("AmbientManager needs ISoundManager to play the city's ambience; the city stays silent.");
        if (externalThreadExecuter is null || mainThreadExecutor is null)
            EngineLog.Warning("AmbientManager needs IExternalThreadExecuter and IMainThreadExecutor to decide the ambience; the city stays silent.");
        if (waterManager is null || cameraManager is null)
            EngineLog.Warning("AmbientManager needs IWaterManager and ICameraManager to know when the camera is under water; the underwater sound never plays.");
        if (loadSceneManager is null)
        {
            EngineLog.Warning("AmbientManager needs ILoadSceneManager to learn the location; the city stays silent.");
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
        if (parameters.SceneContainer?.SceneType != SceneType.Location || loadSceneManager is null) return;
        var name = loadSceneManager.GetCurrentLocationName();
        var record = databaseManager?.GetInfo<LocationAmbient>(name);
        if (record is null)
        {
            EngineLog.Warning($"AmbientManager: the ambience database has no record for '{name}'; it has no ambience.");
            return;
        }
        underwaterSound = record.UnderwaterSound ?? "";
        hasUnderwaterSound = underwaterSound.Length > 0;
        boundSoundList = record.BoundSoundList;
        pointSoundList = record.PointSoundList;
        locationAmbientUpdateInterval = record.UpdateAmbientTime;
        waterTimer = WaterTimeThreshold;
        locationLoaded = true;
    }

    protected override void Update()
    {
        if (!locationLoaded) return;
        Step(Time.DeltaTime, hasUnderwaterSound ? CameraWater() : WaterInteractionType.None);
    }

    // The depth classes are the hero's body's; a camera is under water as soon as it is below the surface.
    private WaterInteractionType CameraWater()
    {
        if (waterManager is null || cameraManager is null) return WaterInteractionType.None;
        var at = cameraManager.GetGameCameraPosition();
        var type = waterManager.GetWaterInteractionType(at, out float surface);
        return type != WaterInteractionType.None && at.Y < surface ? WaterInteractionType.Underwater : type;
    }

    /// <summary>One frame with the camera's water class.</summary>
    internal void Step(float deltaTime, WaterInteractionType cameraWater)
    {
        if (hasUnderwaterSound)
        {
            CheckWater(deltaTime, cameraWater);
            if (isUnderwater) return;
        }
        if (updateTimer > 0f) updateTimer -= deltaTime;
        else UpdateAmbient();
    }

    private void CheckWater(float deltaTime, WaterInteractionType cameraWater)
    {
        if (cameraWater == WaterInteractionType.Underwater)
        {
            if (!isUnderwater)
            {
                waterTimer -= deltaTime;
                if (waterTimer > 0f) return;
                isUnderwater = true;
            }
            if (curAmbientString != underwaterSound && pendingSound != underwaterSound) Queue(underwaterSound);
            return;
        }
        if (!isUnderwater) return;
        isUnderwater = false;
        waterTimer = WaterTimeThreshold;
        UpdateAmbient();
    }

    private void UpdateAmbient()
    {
        updateTimer = locationAmbientUpdateInterval;
        if (playerManager is null || externalThreadExecuter is null) return;
        searchPosition = playerManager.GetPlayerPosition();
        externalThreadExecuter.Run(searchTask, EventContextType.Scene);
    }

    // Worker thread: reads the lists (fixed once loaded), the captured position and the present sound.
    private void Search()
    {
        var sound = FindAmbient(searchPosition, boundSoundList, pointSoundList);
        if (string.IsNullOrEmpty(sound) || sound == curAmbientString) return;
        Queue(sound);
    }

    private void Queue(string sound)
    {
        pendingSound = sound;
        mainThreadExecutor?.Run(applyPending!);
    }

    /// <summary>The first box containing the point strictly, else the nearest point's sound (the later on a tie); null for none.</summary>
    public static string? FindAmbient(Vector3 position, List<BoundSound> boxes, List<PointSound> points)
    {
        foreach (var box in boxes)
            if (box.Contains(position)) return box.SoundString;
        string? nearest = null;
        float best = float.PositiveInfinity;
        foreach (var point in points)
        {
            float d = Vector3.DistanceSquared(point.Position, position);
            if (d > best) continue;
            best = d;
            nearest = point.SoundString;
        }
        return nearest;
    }

    private void ApplyPending()
    {
        var sound = pendingSound;
        pendingSound = null;
        if (sound is not null) ChangeAmbient(sound);
    }

    // Main thread.
    private void ChangeAmbient(string sound)
    {
        if (soundManager is null) return;
        int id = curAmbientID < 0 ? soundManager.Play(sound, 0f) : soundManager.CrossfadeTo(curAmbientID, sound, CrossFadeTime);
        if (id >= 0)
        {
            curAmbientID = id;
            curAmbientString = sound;
            return;
        }
        // Refused: nothing new plays, so the next check must try again; an old playback that still plays is kept to fade from.
        if (curAmbientID >= 0 && !soundManager.IsPlaying(curAmbientID, false)) curAmbientID = -1;
        curAmbientString = "";
    }
}
