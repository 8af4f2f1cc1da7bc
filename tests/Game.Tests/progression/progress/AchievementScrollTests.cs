using System.Numerics;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Progress;
using Brivok.Ulvar.Tests.Shell;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.Input;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Tests.Progression.Progress;

/// <summary>The achievement screen's row list in the real menu, dragged with the mouse.</summary>
public sealed class AchievementScrollTests : IDisposable
{
    private readonly TempSave save = new();
    private readonly ShellWorld world;

    public AchievementScrollTests()
    {
        PreparedSave.PastTheTutorialAt(save.Path);
        world = new ShellWorld(save.Path);
    }

    public void Dispose()
    {
        world.Dispose();
        save.Dispose();
    }

    // While the drag moves the list, the row nearest the centre is painted selected and the one it left plain; the
    // click of the centred row comes only when the drag ends.
    [Fact]
    public void A_drag_repaints_the_centred_row_as_selected_while_it_moves()
    {
        var device = SimulatedInput.AttachTo(world.Runtime);
        world.Global.GetBean<IPreferenceManager>()!.SaveValue(AchievementUIController.TutorialPassedKey, true);
        world.Global.GetBean<ICanvasManager>()!.OpenGlobalView(GlobalView.Achievements);
        world.Runtime.StepFrames(30, ShellWorld.Step);
        var view = (AchievementsView)world.Global.GetBean<IAchievementsView>()!;
        var scroll = view.rowScroll!;
        Assert.True(scroll.ItemsCount >= 2, $"{scroll.ItemsCount} rows in the first category");
        int first = scroll.CurrentItemIndex;
        var left = scroll.Items[first].SceneObject.GetComponent<AchievementPanel>()!;
        Assert.NotEqual(left.cellBaseColor, left.background!.Color);

        // Screen rectangles count y upwards, the mouse downwards.
        var centre = scroll.Items[first].ScreenRect.Center;
        var from = new Vector2(centre.X, Screen.Height - centre.Y);
        var pitch = MathF.Abs(scroll.Items[first].ScreenRect.Center.Y - scroll.Items[(first + 1) % scroll.ItemsCount].ScreenRect.Center.Y);
        device.MoveMouse(from);
        world.Runtime.StepFrames(2, ShellWorld.Step);
        device.PressMouse(MouseButton.Left);
        world.Runtime.StepFrames(2, ShellWorld.Step);
        // A row and a bit down the screen, in small moves, the button held.
        for (int i = 1; i <= 12; i++)
        {
            device.MoveMouse(from + new Vector2(0f, pitch * 1.2f * i / 12f));
            world.Runtime.StepFrames(1, ShellWorld.Step);
        }
        int centred = scroll.CurrentItemIndex;
        Assert.NotEqual(first, centred);
        var row = scroll.Items[centred].SceneObject.GetComponent<AchievementPanel>()!;
        Assert.NotEqual(row.cellBaseColor, row.background!.Color);
        Assert.Equal(left.cellBaseColor, left.background.Color);
        device.ReleaseMouse(MouseButton.Left);
        world.Runtime.StepFrames(2, ShellWorld.Step);
    }
}
