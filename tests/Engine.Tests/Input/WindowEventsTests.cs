using Ulvar.Engine.Input;

namespace Ulvar.Engine.Tests.Input;

public class WindowEventsTests
{
    // Events between frames, a frame's list split by '|': "d" down, "u" up; what each frame then shows: 'D' down, '.' up.
    [Theory]
    [InlineData("du|||", "D...")]        // a press and release within one frame
    [InlineData("d|||u||", "DDD...")]    // held over frames
    [InlineData("d||ud|||u|", "DD.DD..")] // let go and pressed again between two frames: a frame up, then the press
    [InlineData("dudu|||", "D.D..")]     // two clicks within one frame: both
    [InlineData("dudududududu||||||||||", "D.D.D.D....")] // at most four wait
    public void Every_press_shows_as_a_frame_down_after_a_frame_up(string events, string shown)
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var window = new WindowEvents();
        var input = InputSystem.Of(rt);
        input.AddDevice(window);
        var state = input.State;
        rt.Step(0.016f);
        var frames = events.Split('|');
        var seen = new System.Text.StringBuilder();
        int downs = 0, ups = 0;
        for (int f = 0; f < shown.Length; f++)
        {
            foreach (var e in f < frames.Length ? frames[f] : "")
            {
                window.Key(Key.Space, e == 'd');
                window.MouseButton(MouseButton.Left, e == 'd');
            }
            rt.Step(0.016f);
            Assert.Equal(state.GetKey(Key.Space), state.GetMouseButton(MouseButton.Left));
            seen.Append(state.GetKey(Key.Space) ? 'D' : '.');
            downs += state.GetMouseButtonDown(MouseButton.Left) ? 1 : 0;
            ups += state.GetMouseButtonUp(MouseButton.Left) ? 1 : 0;
        }
        Assert.Equal(shown, seen.ToString());
        Assert.Equal(downs, ups);
    }

    [Fact]
    public void A_window_that_tells_only_presses_is_read_with_its_level()
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var window = new WindowEvents();
        var input = InputSystem.Of(rt);
        input.AddDevice(window);
        var s = input.State;
        // A tap within one frame: the queue has the press, the level is already up.
        window.Key(Key.E, true);
        window.KeyLevel(Key.E, false);
        rt.Step(0.016f);
        Assert.True(s.GetKeyDown(Key.E));
        window.KeyLevel(Key.E, false);
        rt.Step(0.016f);
        Assert.True(s.GetKeyUp(Key.E));
        // Held: down while the level says so.
        window.Key(Key.E, true);
        window.KeyLevel(Key.E, true);
        rt.Step(0.016f);
        window.KeyLevel(Key.E, true);
        rt.Step(0.016f);
        Assert.True(s.GetKey(Key.E) && !s.GetKeyDown(Key.E));
        window.KeyLevel(Key.E, false);
        rt.Step(0.016f);
        Assert.True(s.GetKeyUp(Key.E));
    }
}
