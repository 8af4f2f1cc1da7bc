using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn.VehicleSpawners;

/// <summary>A vehicle spawner that may wait <see cref="spawnDelay"/> seconds of game time after each vehicle; becoming current or not drops the wait.</summary>
public abstract class VehicleDelaySpawner : VehicleSpawner, IActivableSpawner, IDeactivableSpawner
{
    public bool useDelay;
    public float spawnDelay = 40f;

    private TimeScaledTimer? spawnTimer;

    public virtual void OnDeactivate() => DisableTimer();

    public virtual void OnActivate() => DisableTimer();

    /// <summary>Starts the wait when the spawner uses one.</summary>
    protected void ActivateTimer()
    {
        if (useDelay) spawnTimer = new TimeScaledTimer(spawnDelay);
    }

    protected void DisableTimer() => spawnTimer = null;

    /// <summary>No wait runs, or it has passed.</summary>
    public bool IsTimeToSpawn() => spawnTimer is null || spawnTimer.IsTimeToAction();
}
