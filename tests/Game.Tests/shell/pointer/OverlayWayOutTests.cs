/*
 * Opens overlays over the running city and checks that the pointer is freed while each is up and
 * held again once it has gone. A table lists each overlay with its opening call, its button and
 * its key, and one loop takes every row through a mouse round and a key round. Click and Tap send
 * both through the simulated device and step frames between the parts of the gesture, so the order
 * of move, press and release matters. The spawn menu follows separately, as it is opened by a key
 * press.
 */
using System.Numerics;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Common.YesNo;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Tests.Player.OnFoot;
using Ulvar.Engine.Input;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Tests.Shell.Pointer;

/// <summary>
/// Each kind of overlay over the city's play, opened as the game opens it and left both ways: by its button with the
/// mouse, and by Escape or Enter through the engine's input. While one is up the pointer is the screen's.
/// </summary>
public sealed class OverlayWayOutTests : IDisposable
{
    private readonly OnFootWorld world = new();

    public void Dispose() => world.Dispose();

    private ICanvasManager Canvas => world.Game.Bean<ICanvasManager>();

    private InputState State => InputSystem.Of(world.Game.Runtime).State;

    private void Tap(Key key)
    {
        world.Device.Press(key);
        world.Frames(1);
        world.Device.Release(key);
        world.Frames(3);
    }

    private void Click(Button button)
    {
        // The pointer rests on the button for two frames before the press, so the press lands on a
        // button that the pointer has already reached.
        world.Device.MoveMouse(button.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center);
        world.Frames(2);
        world.Device.PressMouse();
        world.Frames(3);
        world.Device.ReleaseMouse();
        world.Frames(3);
    }

    /// <summary>
    /// Matches the end of the name, so "/Later" finds a button whose name has more in front. Hidden
    /// buttons are passed over, and First throws if no shown one matches.
    /// </summary>
    private static Button Named(BaseView view, string suffix) =>
        view.SceneObject.GetComponentsInChildren<Button>().First(b => b.SceneObject.Name.EndsWith(suffix, StringComparison.Ordinal) && b.SceneObject.ActiveInHierarchy);

    [Fact]
    public void A_dialog_a_rate_us_popup_a_result_page_and_the_spawn_menu_free_the_pointer_and_each_is_left_by_mouse_and_by_keys()
    {
        // The pointer must be held before anything opens; otherwise finding it free later would
        // prove nothing about the overlay.
        Canvas.OpenSceneView();
        world.Seconds(0.5f);
        Assert.True(Canvas.IsPointerHeld(), "the city's play does not hold the pointer");

        // Each kind: how it opens, and its ways out, by the mouse and by a key, with what each leaves behind.
        var answers = new List<string>();
        var dialog = (BaseView)world.Bean<IYesNoView>();
        var rateUs = (BaseView)world.Bean<IRateUsView>();
        var result = (BaseView)world.Bean<IQuestRewardView>();
        var kinds = new (string Kind, BaseView View, Action Open, string Button, Key Key)[]
        {
            ("dialog, yes", dialog, () => ((IYesNoView)dialog).OpenWithStandardConfig(YesNoView.DefaultMessageKey, () => answers.Add("yes"), () => answers.Add("no")), "First Button", Key.Enter),
            ("dialog, no", dialog, () => ((IYesNoView)dialog).OpenWithStandardConfig(YesNoView.DefaultMessageKey, () => answers.Add("yes"), () => answers.Add("no")), "Second Button", Key.Escape),
            ("rate us, later", rateUs, rateUs.Open, "/Later", Key.Escape),
            ("result page", result, () => ((IQuestRewardView)result).OpenLose("Quest/Test", "Test", false), "Cancel Button", Key.Escape),
        };
        foreach (var (kind, view, open, button, key) in kinds)
        {
            // The click round comes first, so the key round also shows that the overlay opens
            // again after being closed.
            foreach (bool byKey in new[] { false, true })
            {
                open();
                world.Frames(3);
                Assert.True(view.IsActive(), $"the {kind} did not open");
                Assert.False(Canvas.IsPointerHeld(), $"the {kind} left the pointer held");
                Assert.False(State.CursorLocked);
                if (byKey) Tap(key);
                else Click(Named(view, button));
                Assert.False(view.IsActive(), $"the {kind} stayed open after {(byKey ? key.ToString() : "a click on " + button)}");
                world.Frames(2);
                Assert.True(Canvas.IsPointerHeld(), $"after the {kind} the pointer was not held again");
                // Escape in plain play opens the menu, so the key that closes an overlay must not
                // reach the game as well: the city has to stay in view.
                Assert.True(Canvas.IsSceneView(), $"leaving the {kind} left the city");
            }
        }
        // The two dialog rows each run once by mouse and once by key, in table order, so each way
        // out calls its own callback exactly once per closing. The other overlays add nothing
        // here.
        Assert.Equal(["yes", "yes", "no", "no"], answers);

        // The spawn menu: M opens it over play, Escape closes it again.
        var spawn = (BaseView)world.Bean<Mission.Spawn.ISpawnView>();
        // Opened through the input and not by a call on the view, so the key binding is tested
        // along with the pointer.
        Tap(Key.M);
        Assert.True(spawn.IsActive(), "M opened no spawn menu");
        Assert.False(Canvas.IsPointerHeld(), "the spawn menu left the pointer held");
        Tap(Key.Escape);
        Assert.False(spawn.IsActive(), "Escape left the spawn menu open");
        world.Frames(2);
        Assert.True(Canvas.IsPointerHeld());
    }
}
