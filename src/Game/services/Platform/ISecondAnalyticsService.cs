using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.Platform;

/// <summary>The second outside analytics service: activated once with its settings, then events with an optional JSON text and ad-revenue records.</summary>
public interface ISecondAnalyticsService : IBean
{
    /// <summary>Activates the service; <paramref name="onActivated"/> is called when it has (later, on any thread).</summary>
    void Activate(SecondAnalyticsConfig config, Action onActivated);

    /// <summary>Switches data sending; events are still accepted while off.</summary>
    void SetDataSendingEnabled(bool enabled);

    void ReportEvent(string name);

    void ReportEvent(string name, string json);

    /// <summary>Reports one ad's revenue.</summary>
    void ReportAdRevenue(AdRevenueRecord record);
}
