using Brivok.Ulvar.Common.BackButton;
using Brivok.Ulvar.Common.BlackScreen.UI;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Mission.QuestManager.UI;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Tests.Shell.Screens;

public sealed class BlackScreenTests : IDisposable
{
    private readonly TempSave save = new();

    public void Dispose() => save.Dispose();

    [Fact]
    public void The_black_screen_pauses_sound_while_open_keeps_its_colour_at_any_opacity_and_the_restart_brings_the_control_panel_back()
    {
        using var world = ShellWorld.InTheCity(save.Path);
        var black = (BlackScreenView)world.MissionBean<IBlackScreenView>();
        var sound = (SoundManager)world.Global.GetBean<ISoundManager>()!;
        var panels = world.MissionBean<IPanelManager>();
        var controlPanel = panels.GetCurrentOpenedContentView();
        Assert.NotNull(controlPanel);
        Assert.False(sound.IsSoundPaused);

        black.SetOpacity(0.4f);
        Assert.Equal(Color.Black.WithAlpha(0.4f), black.background!.Color);

        var restart = world.MissionBean<IQuestUIController>();
        restart.BeginQuestRestart();
        Assert.True(black.IsActive());
        Assert.True(black.SceneObject.ActiveInHierarchy);
        Assert.Same(black, panels.GetCurrentOpenedContentView());
        Assert.True(sound.IsSoundPaused, "opening the black screen did not pause sound");

        restart.CompleteQuestRestart();
        Assert.False(black.IsActive());
        Assert.False(sound.IsSoundPaused, "closing the black screen did not release sound");
        Assert.Same(controlPanel, panels.GetCurrentOpenedContentView());
        Assert.True(controlPanel!.IsActive());
    }

    [Fact]
    public void The_shop_waiting_screen_shows_the_translated_wait_key_for_an_empty_key_and_stays_open_on_the_back_key()
    {
        using var world = new ShellWorld(save.Path);
        var wait = (ShopBlackScreenView)world.Global.GetBean<IShopBlackScreenView>()!;
        var translate = world.Global.GetBean<ILocalizationManager>()!;

        foreach (var key in new[] { "", null })
        {
            wait.OpenWithText(key);
            Assert.Equal(translate.Translate(ShopBlackScreenView.StandardKey), wait.prepareText!.Value);
            Assert.True(wait.IsActive());
            world.Global.GetBean<IBackButtonManager>()!.BackButtonClicked();
            Assert.True(wait.IsActive(), "the back key closed the shop's waiting screen");
            Assert.True(wait.SceneObject.ActiveInHierarchy);
            wait.Close();
        }
        wait.OpenWithText("OK");
        Assert.Equal(translate.Translate("OK"), wait.prepareText!.Value);
        wait.Close();
        Assert.False(wait.IsActive());
    }
}
