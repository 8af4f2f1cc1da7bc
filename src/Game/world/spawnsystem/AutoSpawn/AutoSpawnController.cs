/*
 * Holds the list of current spawners and calls Spawn on each of them at a fixed interval.
 * PostResolved creates the updater, and until then Update does nothing. SetSpawners and
 * ResetSpawners swap the list and tell the spawners that implement the activation interfaces.
 * Exceptions from a spawner go to the crash reporting service or, without one, to the log.
 */
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.Platform;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;

/// <summary>Calls every current spawner ten times a second of game time; the world state decides which are current.</summary>
[Singleton]
public sealed class AutoSpawnController : Behaviour, ISpawnController
{
    public const float SpawnIntervalSeconds = 0.1f;

    [Inject] private ICrashReportingService? crashReportingService = null;

    private readonly List<ISpawner> currentSpawners = new();
    private SlowUpdateProc? spawnerUpdater;
    private bool isToBlockSpawners;
    private bool reportedMissingCrashReporter;

    public IReadOnlyList<ISpawner> CurrentSpawners => currentSpawners;

    public void PostResolved() => spawnerUpdater = new SlowUpdateProc(SpawnTick, SpawnIntervalSeconds, invokeWhenFirstUpdate: true);

    protected override void Update() => spawnerUpdater?.ProceedOnFixedUpdate(Time.DeltaTime);

    public void SetSpawners(IEnumerable<ISpawner> spawners)
    {
        // The old set is told to stop before the new one starts, so a spawner in both gets
        // OnDeactivate and then OnActivate. The argument is read after the list is cleared, so it
        // must not be CurrentSpawners itself.
        DeactivateAll();
        currentSpawners.Clear();
        currentSpawners.AddRange(spawners);
        foreach (var spawner in currentSpawners)
            if (spawner is IActivableSpawner activable) activable.OnActivate();
    }

    public void ResetSpawners()
    {
        DeactivateAll();
        currentSpawners.Clear();
    }

    /// <summary>
    /// Blocking only skips ticks; the spawners stay current and are not deactivated.
    /// </summary>
    public void IsToBlockSpawners(bool value) => isToBlockSpawners = value;

    private void DeactivateAll()
    {
        foreach (var spawner in currentSpawners)
            if (spawner is IDeactivableSpawner deactivable) deactivable.OnDeactivate();
    }

    /// <summary>One tick: every spawner in order. A spawner that fails is reported and the tick goes on with the next.</summary>
    public void SpawnTick()
    {
        if (isToBlockSpawners) return;
        // An index loop reads Count afresh each time, so a spawner that swaps the list from within
        // Spawn does not break the enumeration as it would with foreach.
        for (int i = 0; i < currentSpawners.Count; i++)
        {
            try
            {
                currentSpawners[i].Spawn();
            }
            catch (Exception exception)
            {
                Report(exception);
            }
        }
    }

    private void Report(Exception exception)
    {
        if (crashReportingService is not null)
        {
            crashReportingService.RecordException(exception);
            return;
        }
        // The missing service is mentioned once, while each failure is still logged below.
        if (!reportedMissingCrashReporter)
        {
            reportedMissingCrashReporter = true;
            EngineLog.Warning("AutoSpawnController needs ICrashReportingService to report failing spawners; the scene lacks one, so they go to the log.");
        }
        EngineLog.Error($"A spawner failed: {exception}");
    }
}
