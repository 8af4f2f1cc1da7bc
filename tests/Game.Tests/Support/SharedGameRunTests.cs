namespace Brivok.Ulvar.Tests.Support;

public class SharedGameRunTests
{
    [Fact]
    public void Segments_run_one_after_another_each_behind_its_mark_and_the_run_stops_after_the_last()
    {
        var script = SharedGameRun.Join([
            new("climb", "1 teleport climb/OldTown/1; 5 wait-on-foot; 10-130 W; 130 report"),
            new("rope", "1 teleport view/street/01; 20-22 Mouse.Right; 40 shot rope"),
        ]);
        Assert.Equal("1 mark climb; 1 teleport climb/OldTown/1; 5 wait-on-foot; 10-130 W; 130 report; "
            + "136 mark rope; 136 teleport view/street/01; 155-157 Mouse.Right; 175 shot rope; 181 stop", script);
    }

    [Fact]
    public void A_segments_own_frame_is_counted_on_from_its_mark()
    {
        var run = new SharedGameRun("frames", [new("climb", "1 W; 130 report"), new("rope", "40 shot rope")], null, []);
        Assert.Equal(130, run.Frame("climb", 130));
        Assert.Equal(175, run.Frame("rope", 40));
        Assert.Throws<ArgumentException>(() => run.Frame("swim", 1));
    }

    [Theory]
    [InlineData("1 W; 20 stop")]
    [InlineData("W held")]
    public void A_segment_that_stops_the_run_or_has_a_step_without_a_frame_is_refused(string segment)
    {
        Assert.Throws<ArgumentException>(() => SharedGameRun.Join([new("one", segment)]));
    }

    [Fact]
    public void A_segment_named_twice_is_refused()
    {
        Assert.Throws<ArgumentException>(() => new SharedGameRun("twice", [new("a", "1 W"), new("a", "1 S")], null, []));
    }
}

public class SegmentFramesTests
{
    [Fact]
    public void A_segments_frames_count_from_its_mark_and_the_run_start_is_what_came_before_the_first_mark()
    {
        const string log = "Input script: starts\nInput script: mark a at frame 1\nInput script: mark b at frame 121\nInput script: the hero is in DefaultPlayerActor at frame 230, 0.0 m up\n";
        var b = log[log.IndexOf("Input script: mark b", StringComparison.Ordinal)..];
        Assert.Equal("Input script: mark b at frame 1\nInput script: the hero is in DefaultPlayerActor at frame 110, 0.0 m up\n", b.InSegmentFrames());
        Assert.Equal("Input script: starts\n", SegmentFrames.BeforeTheSegments(log));
    }
}
