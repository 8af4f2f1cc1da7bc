/*
 * Checks how the development options are gated and how a few cheat panel values are read or
 * written. DebugOptions.Apply stores the options for the process, while CheatManager.Choose takes
 * its flags as arguments and answers without them. The remaining tests call static helpers
 * directly, so no engine or city is needed.
 */
using Brivok.Ulvar.Mission.Cheats;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Tests.Sandbox.Debug;

/// <summary>The development options and which cheats a start installs.</summary>
public sealed class DebugOptionsTests
{
    [Fact]
    public void A_players_run_refuses_the_development_options_and_installs_the_cheats_that_do_nothing()
    {
        var log = new MemoryLogSink();
        EngineLog.AddSink(log);
        try
        {
            DebugOptions.Apply(cheats: true, overlays: true, drawTraffic: true, development: false);
        }
        finally
        {
            // Removed even when Apply throws, so the sink does not go on collecting the log of
            // later tests.
            EngineLog.RemoveSink(log);
        }
        Assert.False(DebugOptions.Cheats);
        Assert.False(DebugOptions.Overlays);
        Assert.False(DebugOptions.DrawTraffic);
        Assert.Contains(log.Entries, e => e.Message == "--cheats is a development option; this run ignores it.");
        Assert.IsType<ReleaseCheatImplementation>(CheatManager.Choose(cheats: true, development: false));
    }

    /// <summary>
    /// The fourth combination, cheats asked for outside development, is checked in the test above.
    /// </summary>
    [Theory]
    [InlineData(false, false, typeof(ReleaseCheatImplementation))]
    [InlineData(false, true, typeof(ReleaseCheatImplementation))]
    [InlineData(true, true, typeof(DefaultCheatImplementation))]
    public void Only_a_development_run_asking_for_cheats_gets_the_acting_ones(bool cheats, bool development, Type installed) =>
        Assert.IsType(installed, CheatManager.Choose(cheats, development));

    /// <summary>
    /// Negative numbers pass through unchanged: "-3" gives -3, with no clamping to 0.
    /// </summary>
    [Theory]
    [InlineData("12", 12)]
    [InlineData("abc", 0)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    [InlineData("-3", -3)]
    public void A_limit_field_reads_integers_and_anything_else_as_0(string? text, int value) => Assert.Equal(value, SpawnLimitInput.Parse(text));

    [Fact]
    public void The_time_picker_writes_hours_minutes_and_dates_without_leading_zeros()
    {
        // Day, month, hour and minute are all single digits, so padding would show: five past
        // seven reads "7:5", and the day comes before the month.
        var at = new DateTime(2027, 3, 4, 7, 5, 0);
        Assert.Equal("7:5", OverrideTimePanel.TimeText(at));
        Assert.Equal("4.3.2027", OverrideTimePanel.DateText(at));
    }

    [Fact]
    public void The_camera_ratios_have_their_field_of_view_multipliers()
    {
        Assert.Equal(1f, DefaultCheatImplementation.RationValue(CameraMovieRation.Default));
        Assert.Equal(1.5f, DefaultCheatImplementation.RationValue(CameraMovieRation.Ration_9_16));
        Assert.Equal(1.25f, DefaultCheatImplementation.RationValue(CameraMovieRation.Ration_1_1));
        // None gives 0 and not the neutral 1 of Default, so the two are not interchangeable as
        // multipliers.
        Assert.Equal(0f, DefaultCheatImplementation.RationValue(CameraMovieRation.None));
    }
}
