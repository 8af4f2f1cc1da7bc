using Brivok.Ulvar.Mission.SpawnSystem;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.QuestManager.Tasks;

/// <summary>How the arena picks its waves.</summary>
public interface IWaveOrder
{
    SpawnData? GetCurrent();

    /// <summary>Moves to the next wave; an error once <see cref="IsCompleted"/> holds.</summary>
    void Next();

    /// <summary>No further wave.</summary>
    bool IsCompleted();

    int GetMaxSceneUnits();
}

/// <summary>Every wave once, in order.</summary>
public sealed class SeriesWave : IWaveOrder
{
    private readonly Queue<SpawnData> spawnSequence;
    private SpawnData? currentSpawnData;

    public SeriesWave(SpawnData[] waves)
    {
        ArgumentNullException.ThrowIfNull(waves);
        spawnSequence = new Queue<SpawnData>(waves);
    }

    public SpawnData? GetCurrent() => currentSpawnData;

    public void Next()
    {
        // Asking past the last wave is a fault of the caller, not a wave to invent.
        if (spawnSequence.Count == 0) throw new InvalidOperationException("SeriesWave.Next: the series has no wave left.");
        currentSpawnData = spawnSequence.Dequeue();
    }

    public bool IsCompleted() => spawnSequence.Count == 0;

    public int GetMaxSceneUnits() => currentSpawnData?.MaxAllowedUnitsOnScene ?? 0;
}

/// <summary>One wave drawn at random, never the previous run's wave unless it is the only one.</summary>
public sealed class SingleRandomWave : IWaveOrder
{
    private readonly SpawnData randomData;
    private SpawnData? currentSpawnData;
    private bool isCompleted;

    public SingleRandomWave(SpawnData[] waves, SpawnData? previous, Random? random = null)
    {
        ArgumentNullException.ThrowIfNull(waves);
        if (waves.Length == 0) throw new ArgumentException("SingleRandomWave: no wave to draw from.", nameof(waves));
        // Drawing among the entries that are not the previous wave is the redraw without its loop; a list naming
        // one wave several times holds only that wave, so it comes again.
        var others = Array.FindAll(waves, w => !ReferenceEquals(w, previous));
        if (others.Length <= 1)
        {
            randomData = others.Length == 1 ? others[0] : waves[0];
            return;
        }
        random ??= WorldRandom.Default.Current;
        randomData = others[random.Next(others.Length)];
    }

    public SpawnData? GetCurrent() => currentSpawnData;

    public void Next()
    {
        if (isCompleted) throw new InvalidOperationException("SingleRandomWave.Next: its one wave has been played.");
        currentSpawnData = randomData;
        isCompleted = true;
    }

    public bool IsCompleted() => isCompleted;

    public int GetMaxSceneUnits() => randomData.MaxAllowedUnitsOnScene;
}
