using System.Numerics;
using Ulvar.Dev;
using Ulvar.Tests.Shared;

namespace Ulvar.Tests.Dev;

/// <summary>The results file as a run writes it and the window tests read it back: each kind of record, a crash's cut line, a shared run's segments.</summary>
public sealed class RunResultsTests
{
    private static RunRecords RoundTrip(Action<RunResults> write)
    {
        var text = new StringWriter { NewLine = "\n" };
        using (var results = new RunResults(text)) write(results);
        return RunRecords.Parse(text.ToString());
    }

    [Fact]
    public void Each_kind_of_record_reads_back_with_its_frame_name_outcome_and_values()
    {
        var records = RoundTrip(results =>
        {
            // A report: numbers, texts, flags, a position, a list and nested values.
            results.Write(RunResults.StepKind, "report", 130, true, new ResultValues
            {
                { "region", "WestGangs" }, { "money", 1050 }, { "metro", false },
                { "hero", new ResultValues { { "at", new Vector3(12f, 0.6f, -340.5f) }, { "actor", "DefaultPlayerActor" }, { "health", 187.25f } } },
                { "traffic", new ResultValues { { "greens", new List<string> { "1", "dark" } } } },
                { "sections", new ResultValues { { "wallet", "money 1050, gems 3; \"quoted\"\n" } } },
            });
            // A wait that let the count go on, with nothing more to say.
            results.Write(RunResults.StepKind, "wait-on-foot", 131, true);
            // A refused placing, with the model it did not find.
            results.Write(RunResults.StepKind, "teleport", 132, false, new ResultValues { { "anchor", "no/such/1" }, { "model", null } });
            results.Write(RunResults.EventKind, "actor", 133, true, new ResultValues { { "actor", "SwimmingPlayerActor" }, { "height", -1.2f } });
        });

        Assert.Equal(["report", "wait-on-foot", "teleport", "actor"], records.Select(r => r.Name));
        var report = records.Step("report", 130);
        Assert.True(report.Ok);
        Assert.Equal("WestGangs", report.Text("region"));
        Assert.Equal(1050, report.Int("money"));
        Assert.False(report.Flag("metro"));
        Assert.Equal(new Vector3(12f, 0.6f, -340.5f), report.Position("hero.at"));
        Assert.Equal(187.25f, report.Float("hero.health"));
        Assert.Equal(["1", "dark"], report.Texts("traffic.greens"));
        Assert.Equal("money 1050, gems 3; \"quoted\"\n", report.Text("sections.wallet"));

        Assert.Equal(131, Assert.Single(records.Steps("wait-on-foot")).Frame);
        var teleport = records.Step("teleport", 132);
        Assert.False(teleport.Ok);
        Assert.Null(teleport.TextOrNull("model"));
        Assert.False(teleport.Has("model"));
        var actor = Assert.Single(records.Events("actor"));
        Assert.Equal((133, "SwimmingPlayerActor", -1.2f), (actor.Frame, actor.Text("actor"), actor.Float("height")));
        // An event is no step of the same name.
        Assert.Empty(records.Steps("actor"));
    }

    [Fact]
    public void A_value_the_record_lacks_or_holds_as_another_kind_fails_naming_the_record()
    {
        var report = RoundTrip(r => r.Write(RunResults.StepKind, "report", 7, true, new ResultValues { { "money", 5 } })).Single();

        var missing = Assert.ThrowsAny<Xunit.Sdk.XunitException>(() => report.Int("gems"));
        Assert.Contains("'report' at frame 7 has no 'gems'", missing.Message);
        Assert.ThrowsAny<Xunit.Sdk.XunitException>(() => report.Text("money"));
        Assert.ThrowsAny<Xunit.Sdk.XunitException>(() => report.Int("money.more"));
    }

    [Fact]
    public void Figures_json_has_no_number_for_are_written_as_text_and_the_line_stays_whole()
    {
        var record = RoundTrip(r => r.Write(RunResults.StepKind, "report", 1, true, new ResultValues { { "a", float.NaN }, { "b", double.PositiveInfinity }, { "c", 0.1f } })).Single();

        Assert.Equal("NaN", record.Text("a"));
        Assert.Equal("Infinity", record.Text("b"));
        // The float's own shortest digits, not its widened double's 0.10000000149011612.
        Assert.Contains("\"c\":0.1}", record.Line);
    }

    [Fact]
    public void A_line_a_crash_cut_short_is_left_out_and_any_other_broken_line_fails_the_reader()
    {
        var text = new StringWriter { NewLine = "\n" };
        using (var results = new RunResults(text))
        {
            results.Write(RunResults.StepKind, "report", 1, true);
            results.Write(RunResults.StepKind, "report", 2, true);
        }
        string whole = text.ToString();

        Assert.Equal([1, 2], RunRecords.Parse(whole + "{\"frame\":3,\"kind\":\"st").Select(r => r.Frame));
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => RunRecords.Parse("{\"frame\":1,\n" + whole));
    }

    [Fact]
    public void A_file_flushes_each_line_as_written_so_a_crash_keeps_them()
    {
        var path = Path.Combine(Path.GetTempPath(), $"ulvar-results-test-{Guid.NewGuid():N}", "run.jsonl");
        try
        {
            var results = RunResults.Open(path);
            Assert.Same(results, RunResults.Current);
            results.Write(RunResults.StepKind, "mark", 1, true, new ResultValues { { "segment", "climb" } });
            // Read while the writer still holds the file, as after a crash.
            using (var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite)))
                Assert.Equal("climb", RunRecords.Parse(reader.ReadToEnd()).Single().Text("segment"));
            results.Dispose();
            Assert.Null(RunResults.Current);
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        }
    }

    [Fact]
    public void A_segment_holds_its_records_from_its_mark_to_the_next_counted_from_its_mark()
    {
        var records = RoundTrip(results =>
        {
            results.Write(RunResults.EventKind, "actor", 1, true);
            results.Write(RunResults.StepKind, "mark", 1, true, new ResultValues { { "segment", "label" } });
            results.Write(RunResults.StepKind, "report", 130, true);
            results.Write(RunResults.StepKind, "mark", 200, true, new ResultValues { { "segment", "fade" } });
            results.Write(RunResults.StepKind, "report", 329, true);
            results.Write(RunResults.StepKind, "stop", 400, true);
        });

        Assert.Equal([("mark", 1), ("report", 130)], records.Segment("label").Select(r => (r.Name, r.Frame)));
        Assert.Equal([("mark", 1), ("report", 130), ("stop", 201)], records.Segment("fade").Select(r => (r.Name, r.Frame)));
        Assert.Equal(130, records.Segment("fade").Step("report", 130).Frame);
        Assert.ThrowsAny<Xunit.Sdk.XunitException>(() => records.Segment("regions"));
    }

    [Theory]
    [InlineData("--dev --results run.jsonl --frames 9", "--dev --frames 9", "run.jsonl")]
    [InlineData("--dev --frames 9", "--dev --frames 9", null)]
    public void The_entry_takes_the_results_option_before_the_players_start_reads_the_rest(string args, string rest, string? path)
    {
        var (left, results) = Ulvar.Dev.Program.TakeResults(args.Split(' '));
        Assert.Equal(rest, string.Join(' ', left));
        Assert.Equal(path, results);
    }

    [Theory]
    [InlineData("--results run.jsonl", "is a development option")]
    [InlineData("--dev --results", "needs the path")]
    [InlineData("--dev --results --frames 9", "needs the path")]
    [InlineData("--dev --results a.jsonl --results b.jsonl", "given twice")]
    public void The_results_option_is_refused_without_the_development_switch_or_a_path(string args, string refusal)
    {
        var error = Assert.Throws<ArgumentException>(() => Ulvar.Dev.Program.TakeResults(args.Split(' ')));
        Assert.Contains(refusal, error.Message);
    }
}
