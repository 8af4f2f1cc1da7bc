using System.Text.RegularExpressions;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Analytics;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Services;

/// <summary>The analytics manager's gate, routing and names, on a small table with adapters that record what they get.</summary>
public sealed class AnalyticsManagerTests : IDisposable
{
    /// <summary>An adapter of a given kind that writes each call it gets as one line.</summary>
    private sealed class RecordingAdapter : Component, IAnalyticsAdapter
    {
        public AdapterType Kind;
        public readonly List<string> Calls = [];

        public void Init(BinderyContext context) { }
        public void SetUserProperty(string propertyName, string value) => Calls.Add($"property {propertyName}={value}");
        public void SendEvent(string eventName, string valueName, string value) => Calls.Add($"event {eventName}/{valueName}/{value}");
        public void SendEvent(string eventName, string valueName, int value) => SendEvent(eventName, valueName, value.ToString());
        public void SendEventParam(string eventName, string valueName, string value, Dictionary<string, object> eventParameters) =>
            Calls.Add($"params {eventName}/{valueName}/{value} {string.Join(",", eventParameters.Select(p => p.Key + "=" + p.Value))}");
        public void SendEvent(string eventName) => Calls.Add($"event {eventName}");
        public AdapterType GetAdapterType() => Kind;
    }

    private const string Table = """
        { "Events": [
          { "Type": "Disabled", "EventName": "disabled" },
          { "Type": "UpdateLevel", "EventName": "update_level", "Value": "lvl_" },
          { "Type": "AdsRWStart", "EventName": "ads", "ValueName": "rw" },
          { "Type": "Kill", "EventName": "" },
          { "Type": "Level", "EventName": "level" }
        ] }
        """;

    private readonly EngineRuntime runtime = EngineRuntime.Create();
    private readonly AnalyticsManager manager;
    private readonly RecordingAdapter first;
    private readonly RecordingAdapter second;

    public AnalyticsManagerTests()
    {
        var obj = new SceneObject("Analytics");
        manager = obj.AddComponent<AnalyticsManager>();
        obj.AddComponent<DummyAnalyticsAdapter>();
        first = obj.AddComponent<RecordingAdapter>();
        first.Kind = AdapterType.Firebase;
        second = obj.AddComponent<RecordingAdapter>();
        second.Kind = AdapterType.AppMetrica;
        manager.analyticsEvents = AnalyticsEvents.Parse(Table);
        manager.InstallSourceCheck = () => true;
    }

    public void Dispose() => runtime.Dispose();

    private void Start(bool doubleAnalytics = false, bool fromStore = true)
    {
        manager.isDoubleAnalytics = doubleAnalytics;
        manager.InstallSourceCheck = () => fromStore;
        manager.PostResolved();
        DummyAnalyticsAdapter.ResetLog();
        first.Calls.Clear();
        second.Calls.Clear();
    }

    [Theory]
    [InlineData("ads", "rw", "menu", "ads_rw_menu")]
    [InlineData("ads", "", "menu", "ads_menu")]
    [InlineData("ads", "rw", "", "ads_rw")]
    [InlineData("ads", "", "", "ads")]
    public void Names_are_joined_with_underscores_leaving_out_empty_parts(string name, string valueName, string value, string joined) =>
        Assert.Equal(joined, BaseAnalyticsAdapter.ConcatEventName(name, valueName, value));

    [Fact]
    public void An_integer_value_joins_as_its_decimal_text() => Assert.Equal("lvl_12", BaseAnalyticsAdapter.ConcatEventName("lvl", null, 12));

    [Fact]
    public void Routing_reaches_the_adapters_the_call_names_and_the_gate_drops_the_rest()
    {
        Start();
        manager.SendEvent(AnalyticsEventType.Level, AdapterType.AppMetrica);
        Assert.Equal((0, 1), (first.Calls.Count, second.Calls.Count));
        Assert.Empty(DummyAnalyticsAdapter.LogList);

        manager.SendEvent(AnalyticsEventType.Level, AdapterType.All);
        Assert.Equal((1, 2), (first.Calls.Count, second.Calls.Count));
        Assert.Equal(["DummyAnalyticsAdapter: level"], DummyAnalyticsAdapter.LogList);

        manager.SendEvent(AnalyticsEventType.Level, AdapterType.None);
        // Disabled, a type without a row and a row without a name send nothing, whatever the table holds.
        manager.SendEvent(AnalyticsEventType.Disabled, AdapterType.All);
        manager.SendEvent(AnalyticsEventType.Death, AdapterType.All);
        manager.SendEvent(AnalyticsEventType.Kill, AdapterType.All);
        manager.SetAnalyticsEnabled(false);
        manager.SendEvent(AnalyticsEventType.Level, AdapterType.All);
        manager.SetUserProperty(AnalyticsEventType.Level, "level", "3");
        manager.SetAnalyticsEnabled(true);
        manager.SetUserProperty(AnalyticsEventType.Level, "level", "");
        Assert.Equal((1, 2, 1), (first.Calls.Count, second.Calls.Count, DummyAnalyticsAdapter.LogList.Count));
    }

    [Fact]
    public void A_prefix_row_without_a_value_name_sends_the_bare_name_alone_but_the_prefixed_value_with_parameters()
    {
        Start();
        manager.SendEvent(AnalyticsEventType.UpdateLevel, "5", AdapterType.All);
        manager.SendEventParams(AnalyticsEventType.UpdateLevel, "5", new Dictionary<string, object> { ["Level"] = "5", ["none"] = null! }, AdapterType.All);
        Assert.Equal(["DummyAnalyticsAdapter: update_level", "DummyAnalyticsAdapter: update_level, , lvl_5\nLevel = 5\nnone = \n"], DummyAnalyticsAdapter.LogList);
        Assert.Equal(["event update_level", "params update_level//lvl_5 Level=5,none="], first.Calls);

        manager.SendEvent(AnalyticsEventType.AdsRWStart, "menu", AdapterType.Firebase);
        Assert.Equal("event ads/rw/menu", first.Calls[^1]);
    }

    [Fact]
    public void Double_analytics_send_each_event_twice_the_second_under_the_prefix_and_user_properties_once()
    {
        Start(doubleAnalytics: true);
        manager.SendEvent(AnalyticsEventType.Level, AdapterType.Firebase);
        manager.SendEventParams(AnalyticsEventType.Level, "p", 1, AdapterType.Firebase);
        manager.SetUserProperty(AnalyticsEventType.Level, "level", "3");
        Assert.Equal(["event level", "event b_level", "params level// p=1", "params b_level// p=1", "property level=3"], first.Calls);
    }

    [Fact]
    public void Outside_a_store_install_nothing_is_sent()
    {
        Start(fromStore: false);
        manager.SendEvent(AnalyticsEventType.Level, AdapterType.All);
        manager.SetUserProperty(AnalyticsEventType.Level, "level", "3");
        Assert.Empty(first.Calls);
        Assert.Empty(DummyAnalyticsAdapter.LogList);
    }

    [Fact]
    public void Calls_before_the_start_are_lost_and_send_after_init_only_queues()
    {
        manager.SendEvent(AnalyticsEventType.Level, AdapterType.All);
        int ran = 0;
        manager.SendAfterInit(() => ran++);
        Start();
        Assert.Empty(first.Calls);
        Assert.Equal((0, 1), (ran, manager.QueuedAfterInit));
    }

    [Fact]
    public void A_repeated_type_or_a_missing_table_stops_the_start_naming_it()
    {
        var twice = Assert.Throws<DataFileException>(() => AnalyticsEvents.Parse("""{ "Events": [ { "Type": "Level", "EventName": "a" }, { "Type": "Level", "EventName": "b" } ] }"""));
        Assert.Contains("services/AnalyticsEvents.json", twice.Message);
        Assert.Contains("'Level' is listed twice", twice.Message);
        var noEvents = Assert.Throws<FileNotFoundException>(() => AnalyticsEvents.Parse("{}"));
        Assert.Contains("missing or its events are null", noEvents.Message);
        using var empty = new Support.TempFolder("analytics");
        var missing = Assert.Throws<FileNotFoundException>(() => AnalyticsEvents.LoadFrom(empty.Path));
        Assert.Contains(AnalyticsEvents.AssetName, missing.Message);
    }

    [Fact]
    public void The_game_table_has_every_type_once_with_a_lower_snake_case_name()
    {
        var table = AnalyticsEvents.LoadDefault();
        Assert.Equal(Enum.GetValues<AnalyticsEventType>().OrderBy(t => t), table.Events!.Select(e => e.Type).OrderBy(t => t));
        Assert.All(table.Events!, e => Assert.Matches(new Regex("^[a-z0-9]+(_[a-z0-9]+)*$"), e.EventName));
    }
}
