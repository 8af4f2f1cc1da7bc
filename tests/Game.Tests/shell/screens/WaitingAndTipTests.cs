using Brivok.Ulvar.Common.GameplayTips;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.TimeManager;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Global.WaitingPanel;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Tests.Shell.Screens;

public sealed class WaitingAndTipTests : IDisposable
{
    private const float Frame = 0.02f;
    private readonly TempSave save = new();

    public void Dispose() => save.Dispose();

    private sealed class Pauser : ITimeScaleChanger;

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Four_frames_play_from_the_last_to_the_first_at_tenth_of_a_second_steps_at_any_time_scale(float timeScale)
    {
        using var runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        Time.TimeScale = timeScale;
        var sprites = Enumerable.Range(0, 4).Select(_ => new Sprite(SpriteShape.Circle, new System.Numerics.Vector2(8, 8))).ToArray();
        var obj = new SceneObject("Gif");
        var gif = obj.AddComponent<GifAnimator>();
        gif.targetImage = obj.AddComponent<Image>();
        gif.sprites = sprites;

        var shown = new List<int>();
        for (int step = 0; step < 6; step++)
        {
            runtime.Step(GifAnimator.UpdateTime);
            shown.Add(Array.IndexOf(sprites, gif.targetImage.Sprite) + 1);
        }
        Assert.Equal([4, 3, 2, 1, 4, 3], shown);
    }

    [Fact]
    public void The_waiting_panel_turns_its_dots_and_hides_two_seconds_after_each_showing_even_at_time_scale_0()
    {
        using var world = new ShellWorld(save.Path);
        var canvases = world.Global.GetBean<ICanvasManager>()!;
        var scale = world.Global.GetBean<ITimeScaleManager>()!;
        var pauser = new Pauser();
        scale.Pause(pauser);
        var panel = ((Global.CanvasManager.GlobalCanvas)world.Global.GetBean<Global.CanvasManager.IGlobalCanvas>()!).waitingPanel!;
        var gif = panel.GetComponent<TimedGifAnimator>()!;

        for (int round = 0; round < 2; round++)
        {
            canvases.OpenWaitingPanel();
            world.Runtime.StepSeconds(1.9f, Frame);
            Assert.True(panel.ActiveInHierarchy, "the waiting panel went before its two seconds");
            Assert.Equal(1, gif.frameObjects.Count(f => f.ActiveSelf));
            int frame = gif.ShownFrame;
            world.Runtime.StepSeconds(0.1f, Frame);
            Assert.NotEqual(frame, gif.ShownFrame);
            Assert.True(world.Runtime.StepUntil(() => !panel.ActiveSelf, 10, Frame), "the waiting panel stayed past two seconds");
        }
        scale.Resume(pauser);
    }

    [Fact]
    public void A_tip_hides_in_the_first_frame_after_its_duration_and_a_closed_or_clicked_tip_hides_in_the_next_frame()
    {
        using var world = new ShellWorld(save.Path);
        var clock = world.Global.GetBean<ITimeManager>()!;
        BaseTip Tip()
        {
            var obj = new SceneObject("Tip");
            var tip = obj.AddComponent<BaseTip>();
            tip.tipDuration = 5f;
            tip.animationElement = new SceneObject("Element");
            tip.animationElement.Transform.SetParent(obj.Transform, keepWorldPose: false);
            tip.Init(true, clock);
            return tip;
        }

        var timed = Tip();
        Assert.False(timed.animationElement!.ActiveSelf);
        world.Runtime.StepSeconds(1f, Frame);
        Assert.True(timed.SceneObject.ActiveSelf, "a waiting tip hid itself");
        timed.ActivateAnimationElement();
        float start = clock.GetTime();
        Assert.True(world.Runtime.StepUntil(() => !timed.SceneObject.ActiveSelf, 400, Frame));
        Assert.InRange(clock.GetTime() - start, 5f, 5f + 2 * Frame);

        var closed = Tip();
        closed.ActivateAnimationElement();
        world.Runtime.Step(Frame);
        closed.CloseTip();
        Assert.True(closed.SceneObject.ActiveSelf);
        world.Runtime.Step(Frame);
        Assert.False(closed.SceneObject.ActiveSelf);

        var clicked = Tip();
        clicked.ActivateAnimationElement();
        clicked.OnClick();
        Assert.False(clicked.SceneObject.ActiveSelf);

        var shownBefore = Tip();
        shownBefore.Init(false, clock);
        Assert.False(shownBefore.SceneObject.ActiveSelf);
    }
}
