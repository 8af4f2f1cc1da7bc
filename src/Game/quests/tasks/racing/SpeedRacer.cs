using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.QuestManager.Tasks;

/// <summary>One entry of a race's ranking: an AI racer, or the hero.</summary>
public sealed class SpeedRacer : IComparable<SpeedRacer>
{
    public float DistanceToFinish;
    public int SpawnedEnemyCarId = -1;
    public SceneObject? RedArrowInstance;
    public string DriverName = string.Empty;
    public int CurrentPointIndex;
    public bool IsFinished;

    public SpeedRacer() { }

    public SpeedRacer(string driverName, float distanceToFinish)
    {
        DriverName = driverName;
        DistanceToFinish = distanceToFinish;
    }

    /// <summary>Further along first: the higher checkpoint index, then the shorter way left.</summary>
    public int CompareTo(SpeedRacer? other)
    {
        if (other is null) return -1;
        if (CurrentPointIndex != other.CurrentPointIndex) return other.CurrentPointIndex.CompareTo(CurrentPointIndex);
        return DistanceToFinish.CompareTo(other.DistanceToFinish);
    }

    /// <summary>
    /// A stable sort in place: racers equal in both keys keep their order, so finishers stay in arrival order.
    /// PERF: insertion sort, no allocation; a race has a handful of racers.
    /// </summary>
    public static void StableSort(List<SpeedRacer> racers)
    {
        for (int i = 1; i < racers.Count; i++)
        {
            var item = racers[i];
            int j = i - 1;
            while (j >= 0 && racers[j].CompareTo(item) > 0)
            {
                racers[j + 1] = racers[j];
                j--;
            }
            racers[j + 1] = item;
        }
    }

    public override string ToString() => $"{DriverName} #{CurrentPointIndex} {DistanceToFinish:0.0}m{(IsFinished ? " finished" : string.Empty)}";
}
