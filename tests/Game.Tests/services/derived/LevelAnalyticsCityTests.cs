using System.Text.Json;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Analytics;
using Brivok.Ulvar.Global.KeysContainers;
using Brivok.Ulvar.Global.Platform;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Tests.Player.OnFoot;

namespace Brivok.Ulvar.Tests.Services.Derived;

/// <summary>The level analytics of the open city, read from the second analytics service's record.</summary>
public sealed class LevelAnalyticsCityTests
{
    private static List<(string Name, JsonElement Json)> Sent(OnFootWorld city) =>
        ((SecondAnalyticsService)city.Game.Bean<ISecondAnalyticsService>()).Log.Calls
            .Where(c => c.Call == nameof(ISecondAnalyticsService.ReportEvent))
            .Select(c =>
            {
                using var args = JsonDocument.Parse(c.Arguments);
                var name = args.RootElement.GetProperty("name").GetString()!;
                var json = args.RootElement.TryGetProperty("json", out var j) && j.GetString() is { Length: > 0 } text
                    ? JsonDocument.Parse(text).RootElement.Clone() : JsonDocument.Parse("{}").RootElement.Clone();
                return (name, json);
            }).ToList();

    private static List<string> Keys(JsonElement json) => json.ValueKind == JsonValueKind.Object ? json.EnumerateObject().Select(p => p.Name).ToList() : [];

    [Fact]
    public void The_play_band_goes_out_at_once_then_only_on_a_change_and_a_returning_day_sends_the_retention_line()
    {
        bool wasReturn = AnalyticsManager.IsCurrentSessionDailyReturn;
        AnalyticsManager.IsCurrentSessionDailyReturn = true;
        try
        {
            using var city = new OnFootWorld();
            city.Seconds(6f);
            var sent = Sent(city);
            var names = string.Join(", ", sent.Select(e => e.Name));
            var periods = sent.Where(e => e.Name.Contains("play_time_period", StringComparison.Ordinal)).ToList();
            Assert.True(periods.Count == 1, names);
            var period = periods[0].Json;
            var keys = Keys(period);
            string[] expected = ["Level", "Rate_us_marked", "Interstitial_shown", "Reward_shown", "Activity_unused_count", "eCPM_filter", "cheat_direct_purchase", "Quality_settings"];
            Assert.True(keys.Take(expected.Length).SequenceEqual(expected), period.ToString());
            Assert.True(periods[0].Name.EndsWith("0m", StringComparison.Ordinal) || period.ToString().Contains("\"0m\"", StringComparison.Ordinal), periods[0].Name + " " + period);

            var retention = sent.Where(e => e.Name.Contains("daily_retention", StringComparison.Ordinal)).ToList();
            Assert.True(retention.Count == 1, names);
            Assert.Equal(["Level", "Rate_us_marked", "Interstitial_shown", "Reward_shown", "Activity_unused_count", "eCPM_filter", "Play_time", "cheat_direct_purchase", "asde_packs_finished", "asde_packs_fails"],
                Keys(retention[0].Json));

            // Later ticks in the same band send nothing more.
            city.Seconds(31f);
            Assert.Single(Sent(city), e => e.Name.Contains("play_time_period", StringComparison.Ordinal));
        }
        finally
        {
            AnalyticsManager.IsCurrentSessionDailyReturn = wasReturn;
        }
    }

    [Fact]
    public void A_star_rating_is_kept_and_a_text_in_its_place_is_refused_with_its_line()
    {
        using var city = new OnFootWorld();
        using var log = new AdsManagerTests.LogLines();
        var levels = city.Bean<ILevelAnalyticsManager>();
        var prefs = city.Game.Bean<Common.Persistence.IPreferenceManager>();
        levels.RegisterGameEvent(GameEventType.AppRated, 4);
        Assert.Equal(4, prefs.LoadValue(LevelAnalyticsKeys.AppRateKey, 0));
        levels.RegisterGameEvent(GameEventType.AppRated, "5");
        Assert.True(log.Contains("AppRatedHandler: Wrong parameter input"));
        Assert.Equal(4, prefs.LoadValue(LevelAnalyticsKeys.AppRateKey, 0));
    }
}
