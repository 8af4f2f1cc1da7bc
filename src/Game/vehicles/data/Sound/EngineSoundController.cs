using System.Numerics;
using Brivok.Ulvar.Global.Sound;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Vehicle;

/// <summary>
/// A vehicle's engine, heard in one of two modes and blended between them: the player mode (non-spatial layers,
/// <see cref="PlayerUpdate"/>) for the driver and the world mode (one spatial loop, <see cref="NonPlayerUpdate"/>)
/// for everyone else. Things to know:
/// - nothing sounds before <see cref="EngineStartup"/>;
/// - every playback it starts is registered and <see cref="Dispose"/> stops them all;
/// - a mode that sounded in the last update is silenced once when its weight drops out, so it does not hang on.
/// </summary>
public abstract class EngineSoundController : IDisposable
{
    /// <summary>Spatial-blend change per second while the modes blend.</summary>
    public const float SmoothPlayerModSpeed = 0.15f;
    public const float PlayerUpdateThreshold = 0.99f;
    public const float NonPlayerUpdateThreshold = 0.01f;

    private readonly List<int> registeredIds = new(8);
    private readonly ISoundManager? soundManager;
    private bool hasTarget;
    private Transform? target;
    private Vector3 lastNotNullTargetPosition;
    private bool playerModOn;
    private bool changeMod;
    private float spatialBlend;
    private bool needOffPlayerMode;
    private bool needOffNonPlayerMode;
    private bool engineIsRunning;

    protected EngineSoundController(Transform? target, ISoundManager? soundManager, bool playerModOn)
    {
        this.soundManager = soundManager;
        this.target = target;
        hasTarget = target is not null;
        if (hasTarget) lastNotNullTargetPosition = target!.Position;
        this.playerModOn = playerModOn;
        spatialBlend = playerModOn ? 0f : 1f;
    }

    /// <summary>Under water every volume is 0: the layers and the world loop stop.</summary>
    public bool EngineInwater { get; set; }

    public bool PlayerModOn => playerModOn;

    public bool EngineIsRunning => engineIsRunning;

    /// <summary>0 is heard as the driver hears it, 1 fully from outside.</summary>
    public float SpatialBlend => spatialBlend;

    public IReadOnlyList<int> RegisteredIds => registeredIds;

    /// <summary>1 normally, 0 under water.</summary>
    protected float WaterFactor => EngineInwater ? 0f : 1f;

    /// <summary>Fast jumps to the mode at once; otherwise the change blends at 0.15 per second.</summary>
    public void SetPlayerMod(bool value, bool fast)
    {
        if (fast)
        {
            changeMod = false;
            spatialBlend = value ? 0f : 1f;
            ApplySpatialBlend();
        }
        else if (value != playerModOn)
        {
            changeMod = true;
        }
        playerModOn = value;
    }

    /// <summary>The sounds follow the transform; without one new sounds start where the last one was.</summary>
    public void SetTarget(Transform? newTarget)
    {
        if (ReferenceEquals(newTarget, target)) return;
        hasTarget = newTarget is not null;
        if (!hasTarget && target is not null && EngineObject.IsAlive(target)) lastNotNullTargetPosition = target.Position;
        target = newTarget;
        if (soundManager is null) return;
        var follow = hasTarget && EngineObject.IsAlive(newTarget) ? newTarget!.SceneObject : null;
        foreach (var id in registeredIds)
        {
            soundManager.SetTarget(id, follow);
            if (follow is null) soundManager.SetPosition(id, lastNotNullTargetPosition);
        }
    }

    /// <summary>The first call starts the engine (with its start-up sound unless fast); later calls do nothing.</summary>
    public void EngineStartup(bool fast)
    {
        if (engineIsRunning) return;
        engineIsRunning = true;
        if (!fast) EngineStartupHandler();
    }

    public void Update(float deltaTime)
    {
        if (!engineIsRunning) return;

        if (changeMod)
        {
            float goal = playerModOn ? 0f : 1f;
            spatialBlend = Maths.MoveTowards(spatialBlend, goal, SmoothPlayerModSpeed * deltaTime);
            if (spatialBlend == goal) changeMod = false;
            ApplySpatialBlend();
        }

        // Paused: both modes silent, picked up again by the next real frame.
        if (Maths.Approximately(deltaTime, 0f))
        {
            PlayerUpdate(0f, deltaTime);
            NonPlayerUpdate(0f);
            return;
        }

        if (spatialBlend < PlayerUpdateThreshold)
        {
            PlayerUpdate(1f - spatialBlend, deltaTime);
            needOffPlayerMode = true;
        }
        else if (needOffPlayerMode)
        {
            PlayerUpdate(0f, deltaTime);
            needOffPlayerMode = false;
        }

        if (spatialBlend > NonPlayerUpdateThreshold)
        {
            NonPlayerUpdate(spatialBlend);
            needOffNonPlayerMode = true;
        }
        else if (needOffNonPlayerMode)
        {
            NonPlayerUpdate(0f);
            needOffNonPlayerMode = false;
        }
    }

    /// <summary>Starts the sound on the vehicle (or where it was last) at the current blend; the id, or -1 when nothing started.</summary>
    public int Play(string soundName)
    {
        int id = -1;
        if (soundManager is not null)
        {
            id = hasTarget && EngineObject.IsAlive(target)
                ? soundManager.Play(soundName, target!.SceneObject, 0f)
                : soundManager.Play(soundName, lastNotNullTargetPosition, 0f);
            soundManager.SetSpatialBlend(id, spatialBlend);
        }
        // A failed start is not kept: the world loop retries every frame and the list would grow without end.
        if (id >= 0) registeredIds.Add(id);
        return id;
    }

    public bool IsPlaying(int id) => soundManager is not null && soundManager.IsPlaying(id, false);

    public void SetParams(int id, float volume, float pitch) => soundManager?.SetParams(id, volume, pitch);

    public void Stop(int id)
    {
        soundManager?.Stop(id);
        registeredIds.Remove(id);
    }

    /// <summary>
    /// Stops every playback and starts over as a new controller heard from outside, not running and following nothing,
    /// so a car handed from one owner to the next keeps its controller instead of getting a new one.
    /// </summary>
    public virtual void Restart()
    {
        StopAll();
        target = null;
        hasTarget = false;
        playerModOn = false;
        changeMod = false;
        spatialBlend = 1f;
        needOffPlayerMode = false;
        needOffNonPlayerMode = false;
        engineIsRunning = false;
        EngineInwater = false;
    }

    public virtual void Dispose()
    {
        StopAll();
        GC.SuppressFinalize(this);
    }

    private void StopAll()
    {
        if (soundManager is not null)
        {
            foreach (var id in registeredIds) soundManager.Stop(id);
        }
        registeredIds.Clear();
    }

    protected virtual void EngineStartupHandler()
    {
    }

    /// <summary>The driver's sound at the weight (0 silences it).</summary>
    protected abstract void PlayerUpdate(float weight, float deltaTime);

    /// <summary>The outside sound at the weight (0 silences it).</summary>
    protected abstract void NonPlayerUpdate(float weight);

    private void ApplySpatialBlend()
    {
        if (soundManager is null) return;
        foreach (var id in registeredIds) soundManager.SetSpatialBlend(id, spatialBlend);
    }
}
