using Brivok.Ulvar.Global;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Core.Utils;

public class RecentCallsTests
{
    [Fact]
    public void TheShippedAnalyticsStandInKeepsOnlyTheLastThousandCalls()
    {
        using var runtime = EngineRuntime.Create(new RuntimeSettings());
        var analytics = new SceneObject("analytics").AddComponent<RecordingAnalyticsManager>();
        for (int i = 0; i < 1005; i++)
            analytics.SetUserProperty(AnalyticsEventType.None, "exp", i.ToString(System.Globalization.CultureInfo.InvariantCulture));

        Assert.Equal(1000, analytics.UserProperties.Count);
        Assert.Equal("5", analytics.UserProperties.First().Value);
        Assert.Equal("1004", analytics.UserProperties.Last().Value);
    }
}
