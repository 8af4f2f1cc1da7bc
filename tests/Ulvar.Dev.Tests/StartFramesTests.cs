using System.Diagnostics;
using Brivok.Ulvar.Global.LoadScene;
using Ulvar.Engine;
using Ulvar.Engine.Application;

namespace Ulvar.Tests.Dev;

/// <summary>
/// The start's frames as they reach the screen. A frame's picture is shown after the next frame's step, so the step
/// that builds the menu is followed by one more showing of the screen before it; the menu's first second is the time
/// between the showings after that, until the player leaves it.
/// </summary>
[Collection(StartCollectorHoldTests.Collection)]
public sealed class StartFramesTests
{
    [Fact]
    public void The_menus_first_frame_is_the_first_picture_drawn_after_the_step_that_built_it()
    {
        var log = new MemoryLogSink();
        EngineLog.AddSink(log);
        try
        {
            using var runtime = EngineRuntime.Create(new RuntimeSettings());
            runtime.Scenes.Register(BaseScene.Menu, _ => { });
            var frames = new StartFrames(runtime);
            frames.Shown(1);
            // Frame 2's step builds the menu; the picture shown after it is frame 1's, drawn before.
            runtime.Scenes.Load(BaseScene.Menu);
            frames.Shown(1);
            Assert.DoesNotContain(log.Entries, e => e.Message.Contains("The menu's first frame", StringComparison.Ordinal));
            frames.Shown(2);
            var told = Assert.Single(log.Entries, e => e.Message.StartsWith("The menu's first frame", StringComparison.Ordinal));
            Assert.Contains("(frame 2)", told.Message, StringComparison.Ordinal);
            frames.Shown(3);
            Assert.Single(log.Entries, e => e.Message.StartsWith("The menu's first frame", StringComparison.Ordinal));
        }
        finally
        {
            EngineLog.RemoveSink(log);
        }
    }

    [Fact]
    public void The_first_second_counts_the_waits_between_frames_and_ends_when_the_menu_leaves()
    {
        long start = 1_000_000;
        long At(double ms) => start + (long)(ms * Stopwatch.Frequency / 1000);

        // Sixty frames of 16 ms but one of 70 ms at frame 12: the report comes with the sixtieth.
        var second = new MenuFirstSecond(start);
        double t = 0;
        string? report = null;
        for (int frame = 1; frame <= MenuFirstSecond.Frames; frame++)
        {
            t += frame == 12 ? 70 : 16;
            report = second.Add(frame, At(t), menuUp: true);
            if (frame < MenuFirstSecond.Frames) Assert.Null(report);
        }
        Assert.NotNull(report);
        Assert.Equal(MenuFirstSecond.Frames, second.Count);
        Assert.Equal(12, second.LongestFrame);
        Assert.InRange(second.LongestMilliseconds, 69.9, 70.1);
        Assert.Equal(1, second.Slow);
        Assert.StartsWith("The menu's 60 frames after its first: the longest 70 ms (frame 12), 1 over 50 ms;", report);

        // CONTINUE after three frames: the frame shown then is not the menu's, and the report comes at once.
        var cut = new MenuFirstSecond(start);
        for (int frame = 1; frame <= 3; frame++) Assert.Null(cut.Add(frame, At(frame * 16), menuUp: true));
        var early = cut.Add(4, At(200), menuUp: false);
        Assert.Equal(3, cut.Count);
        Assert.Equal(0, cut.Slow);
        Assert.StartsWith("The menu's 3 frames after its first, until it left: the longest 16 ms (frame 1), 0 over 50 ms;", early);
    }
}
