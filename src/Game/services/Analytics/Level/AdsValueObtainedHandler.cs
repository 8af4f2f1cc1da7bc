using Brivok.Ulvar.Global.KeysContainers;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Mission;

/// <summary>The eCPM of the last ten paid ads.</summary>
public sealed class AdsValueObtainedHandler : BaseLevelAnalyticsHandler
{
    public const int QueueLength = 10;

    public override string ParameterName => "eCPM_filter";
    public override GameEventType EventType => GameEventType.AdsValue;

    public override void RegisterGameEvent(object[] arguments)
    {
        if (arguments.Length != 1 || arguments[0] is not double value)
        {
            EngineLog.Error("AdsValueObtainedHandler: Wrong parameter input");
            return;
        }
        var queue = Values();
        queue.Add(value);
        while (queue.Count > QueueLength) queue.RemoveAt(0);
        preferenceManager?.SaveValue(LevelAnalyticsKeys.ValuesQueueKey, queue);
    }

    public override string GetParameterValue()
    {
        var queue = Values();
        // An empty queue reads "0", not the table's "0+".
        if (queue.Count == 0) return "0";
        double sum = 0;
        foreach (double v in queue) sum += v;
        return ThresholdComputer.AdValue.GetIntervalForValue(1000 * sum / queue.Count);
    }

    // A copy: the store's list is not changed behind its back.
    private List<double> Values() => new(preferenceManager?.LoadValue(LevelAnalyticsKeys.ValuesQueueKey, new List<double>()) ?? []);
}
