using Brivok.Ulvar.Global.Loading;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission;

namespace Brivok.Ulvar.Tests.Shell.Canvas;

public class LoadingScreenTests : IDisposable
{
    private sealed class Stopper : ITimeScaleChanger;

    private readonly TempSave save = new();

    public void Dispose() => save.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_bar_opens_at_2_percent_and_shows_100_percent_within_five_real_seconds_also_when_time_stands_still(bool paused)
    {
        using var world = new ShellWorld(save.Path);
        if (paused) world.Global.GetBean<ITimeScaleManager>()!.Pause(new Stopper());
        var view = (LoadingView)world.Global.GetBean<ILoadingView>()!;
        var controller = (LoadingUIController)view.GetCurrentController()!;

        view.Open();

        Assert.True(view.IsActive());
        Assert.True(view.rootCanvas!.ActiveInHierarchy);
        Assert.Equal("2%", view.loadingPercentText!.Value);
        Assert.Equal(2f, view.loadingSlder!.Value);
        // The hint is one of the five, translated.
        var localization = world.Global.GetBean<ILocalizationManager>()!;
        Assert.Contains(view.hintText!.Value, LoadingUIController.hintKeys.Select(k => localization.Translate(k)));
        Assert.True(view.hintText.SceneObject.ActiveSelf);
        // No pictures: a black screen with the bar and the hint.
        Assert.Equal(global::Ulvar.Engine.Rendering.Color.Black, view.backgroundImage!.Color);
        Assert.False(view.itemImage!.SceneObject.ActiveSelf);
        Assert.False(view.itemNameText!.SceneObject.ActiveSelf);
        Assert.False(view.itemDescriptionText!.SceneObject.ActiveSelf);

        int frames = 0;
        int last = controller.DisplayedValue;
        while (controller.DisplayedValue < 100 && frames < 260)
        {
            world.Runtime.Step(ShellWorld.Step);
            Assert.True(controller.DisplayedValue >= last, "the bar went back");
            last = controller.DisplayedValue;
            frames++;
        }
        Assert.InRange(frames * ShellWorld.Step, 0f, LoadingUIController.ProgressTime + 2 * ShellWorld.Step);
        Assert.Equal("100%", view.loadingPercentText.Value);
        Assert.Equal(100f, view.loadingSlder.Value);
    }

    [Fact]
    public void A_second_open_does_not_reset_the_bar_and_closing_hides_the_screen()
    {
        using var world = new ShellWorld(save.Path);
        var view = (LoadingView)world.Global.GetBean<ILoadingView>()!;
        var controller = (LoadingUIController)view.GetCurrentController()!;
        view.Open();
        for (int i = 0; i < 100; i++) world.Runtime.Step(ShellWorld.Step);
        int shown = controller.DisplayedValue;
        Assert.InRange(shown, 3, 99);

        view.Open();

        Assert.Equal(shown, controller.DisplayedValue);
        Assert.Equal(shown + "%", view.loadingPercentText!.Value);
        view.Close();
        Assert.False(view.IsActive());
        Assert.False(view.SceneObject.ActiveSelf);
        Assert.False(controller.IsOpened);
    }

    [Fact]
    public void Continue_shows_the_loading_screen_over_the_menu_until_the_city_has_loaded()
    {
        using var world = new ShellWorld(save.Path);
        var view = world.Global.GetBean<ILoadingView>()!;
        Assert.False(view.IsActive());

        world.Panel.ContinueGameButtonClick();
        world.Runtime.Step(ShellWorld.Step);
        Assert.True(view.IsActive());

        world.StepUntilLocationLoaded(LocationScene.MainLocation);
        // It goes once the streets around the hero are filled.
        Assert.True(world.Runtime.StepUntil(() => !view.IsActive(), 600, ShellWorld.Step), "the loading screen stayed over the city");
        Assert.False(((LoadingView)view).SceneObject.ActiveSelf);
    }
}
