using Brivok.Bindery.Core;
using Brivok.Bindery.Core.Tests;
using Brivok.Ulvar.Common.BackButton;
using Brivok.Ulvar.Common.MessagePanel;
using Brivok.Ulvar.Common.YesNo;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.TimeScale;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.Shell.Canvas;

public class DialogTests : IDisposable
{
    private readonly TempSave save = Past();

    // A player past the tutorial: while it runs, the back key is the tutorial's.
    private static TempSave Past()
    {
        var save = new TempSave();
        PreparedSave.PastTheTutorialAt(save.Path);
        return save;
    }

    public void Dispose() => save.Dispose();

    private static YesNoView MenuDialog(ShellWorld world) => (YesNoView)world.Global.GetBean<IYesNoView>()!;

    [Fact]
    public void The_standard_dialog_says_YES_highlighted_NO_and_ARE_YOU_SURE_and_a_button_runs_its_action_then_closes()
    {
        using var world = new ShellWorld(save.Path);
        var dialog = MenuDialog(world);
        var calls = new List<string>();

        dialog.OpenWithStandardConfig(YesNoView.DefaultMessageKey, () => calls.Add("yes"), () => calls.Add("no"));

        Assert.True(dialog.IsActive());
        Assert.True(dialog.SceneObject.ActiveInHierarchy);
        Assert.Equal("YES", dialog.firstButtonStaff.ButtonText!.Value);
        Assert.Equal("NO", dialog.secondButtonStaff.ButtonText!.Value);
        Assert.Equal("ARE YOU SURE?", dialog.messageText!.Value);
        Assert.Equal(dialog.highlitedButtonColor, dialog.firstButtonStaff.ButtonImages[0].Color);
        Assert.Equal(dialog.standartButtonColor, dialog.secondButtonStaff.ButtonImages[0].Color);
        Assert.True(dialog.secondButtonStaff.ButtonHolder!.ActiveSelf);
        Assert.False(dialog.closeButton!.SceneObject.ActiveSelf);
        Assert.False(dialog.firstButtonStaff.IconHolder!.ActiveSelf);
        Assert.False(dialog.topImage!.SceneObject.ActiveSelf);
        Assert.Same(dialog, dialog.PanelManager!.GetOpenedViewByImportance());

        dialog.firstButtonStaff.Button!.OnClick.Invoke();

        Assert.Equal(["yes"], calls);
        Assert.False(dialog.IsActive());
        Assert.False(dialog.SceneObject.ActiveSelf);
        Assert.Null(dialog.firstButtonStaff.ButtonAction);
        Assert.Null(dialog.secondButtonStaff.ButtonAction);
        // The standard configuration keeps its message and actions for the next standard opening.
        Assert.Equal(YesNoView.DefaultMessageKey, dialog.DefaultConfig.MessageKey);
        Assert.NotNull(dialog.DefaultConfig.SecondButtonConfig.ClickAction);
    }

    [Fact]
    public void A_one_button_dialog_over_the_menu_hides_the_second_button_yet_the_back_key_closes_only_it()
    {
        using var world = ShellWorld.InTheCity(save.Path);
        var canvases = world.Global.GetBean<ICanvasManager>()!;
        canvases.OpenGlobalView(GlobalView.Menu);
        var dialog = MenuDialog(world);
        int firstPressed = 0;
        dialog.OpenWithSpecificConfig(ConfigCreator.CreateConfig("CONTINUE", () => firstPressed++, true, "DO YOU WANT TO QUIT?"));
        Assert.False(dialog.secondButtonStaff.ButtonHolder!.ActiveSelf);
        Assert.Equal("DO YOU WANT TO QUIT?", dialog.messageText!.Value);

        world.Global.GetBean<IBackButtonManager>()!.BackButtonClicked();

        Assert.False(dialog.IsActive());
        Assert.Equal(0, firstPressed);
        // The menu under the dialog was not told: it is still open over the paused game.
        Assert.True(world.Panel.IsOpen);
        Assert.False(canvases.IsSceneView());
        Assert.True(world.Global.GetBean<ITimeScaleManager>()!.IsPause());
    }

    public sealed class RecordingReceiver : Component, ISceneYesNoViewReceiver
    {
        public readonly List<IYesNoView> Given = [];

        public void SetYesNoView(IYesNoView view) => Given.Add(view);
    }

    [Fact]
    public void A_mission_dialog_hands_itself_to_every_receiver_at_its_start()
    {
        using var world = new DiWorld();
        world.Register("Menu", _ =>
        {
            var services = DiWorld.Beans("Services", typeof(RecordingReceiver));
            var dialog = DiWorld.Beans("Dialog", typeof(SceneYesNoView));
            DiWorld.Context<GlobalContext>(services, dialog);
        });
        world.Load("Menu");

        var receiver = GlobalContext.Instance.GetBean<RecordingReceiver>()!;
        Assert.Same(GlobalContext.Instance.GetBean<ISceneYesNoView>(), Assert.Single(receiver.Given));
    }

    [Fact]
    public void The_message_box_shows_its_text_untranslated_and_OK_closes_it()
    {
        using var world = new ShellWorld(save.Path);
        var box = (MenuMessageView)world.Global.GetBean<IMessageView>()!;
        box.OpenWithMessage("Hint1", null);
        Assert.True(box.IsActive());
        Assert.Equal("Hint1", box.messageText!.Value);
        box.okButton!.OnClick.Invoke();
        Assert.False(box.IsActive());
        Assert.False(box.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_scene_message_box_pauses_the_game_and_a_scene_dialog_pauses_sound_until_closed()
    {
        using var world = ShellWorld.InTheCity(save.Path);
        var time = world.Global.GetBean<ITimeScaleManager>()!;
        var sound = (SoundManager)world.Global.GetBean<ISoundManager>()!;
        var box = world.MissionBean<SceneMessageView>();
        Assert.False(time.IsPause());

        box.OpenWithMessage("Stop", null);
        Assert.True(time.IsPause());
        box.OkButtonClick();
        Assert.False(time.IsPause());

        var dialog = world.MissionBean<ISceneYesNoView>();
        dialog.OpenWithStandardConfig("ARE YOU SURE?", null, null);
        Assert.Equal(SoundManager.PausedSnapshotName, sound.mixer!.CurrentSnapshot!.Name);
        Assert.False(time.IsPause());
        dialog.Close();
        Assert.Equal(SoundManager.NormalSnapshotName, sound.mixer.CurrentSnapshot!.Name);
    }
}
