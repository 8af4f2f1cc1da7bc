using Brivok.Ulvar.Global.Analytics;
using Brivok.Ulvar.Global.Platform;

namespace Brivok.Ulvar.Global;

/// <summary>Hands an ad-revenue record to the second analytics service, held until the service is ready.</summary>
internal static class SecondServiceRevenue
{
    /// <exception cref="InvalidOperationException">No second analytics service is wired.</exception>
    public static void Report(AdRevenueRecord record, IBrivokAppMetricaManager? manager, ISecondAnalyticsService? service)
    {
        if (manager is null || service is null) throw new InvalidOperationException(
            $"the ad-revenue record has no second analytics service to go to ({(manager is null ? "IBrivokAppMetricaManager" : "ISecondAnalyticsService")} is missing)");
        if (manager.IsInit)
        {
            service.ReportAdRevenue(record);
            return;
        }
        Hold(record, manager, service);
    }

    // PERF: in a method of its own, as a lambda's captures are made on entry to the method that holds it, and a
    // ready service (every impression after start-up) needs none.
    private static void Hold(AdRevenueRecord record, IBrivokAppMetricaManager manager, ISecondAnalyticsService service)
    {
        // The service may become ready between the check and the subscription: whichever comes first sends, once.
        int sent = 0;
        Action? held = null;
        held = () =>
        {
            manager.OnAppMetricaManagerReady -= held!;
            if (Interlocked.Exchange(ref sent, 1) == 0) service.ReportAdRevenue(record);
        };
        manager.OnAppMetricaManagerReady += held;
        if (manager.IsInit) held();
    }
}
