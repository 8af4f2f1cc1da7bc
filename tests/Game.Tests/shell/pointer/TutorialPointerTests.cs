using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameMode;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Global.Tutorial;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Tests.Integration;
using Ulvar.Engine.Input;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;
using EngineTime = Ulvar.Engine.Time;

namespace Brivok.Ulvar.Tests.Shell.Pointer;

/// <summary>
/// A first start's tutorial in the city, played through the engine's input as a device writes it: where the mouse's
/// pointer is the game's (held, the mouse looks, the button attacks) and where it is the screen's (free, a click is
/// the button's alone), and the ways out of each step by keys and by the mouse.
/// </summary>
public sealed class TutorialPointerTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ulvar-pointer-").FullName;
    private readonly GameWorld world;
    private readonly SimulatedInput device;

    public TutorialPointerTests()
    {
        world = new GameWorld(Path.Combine(folder, "prefs.json"));
        device = SimulatedInput.AttachTo(world.Runtime);
    }

    public void Dispose()
    {
        world.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    private InputState State => InputSystem.Of(world.Runtime).State;

    private ICanvasManager Canvas => world.Bean<ICanvasManager>();

    private void Frames(int count) => world.Runtime.StepFrames(count, GameWorld.Step);

    private bool StepUntil(Func<bool> done, int frames) => world.Runtime.StepUntil(done, frames, GameWorld.Step);

    private SceneContext Mission(string scene) =>
        world.Runtime.Scenes.GetSceneByName(scene)?.FindComponent<SceneContext>() ?? throw new Xunit.Sdk.XunitException($"no {scene}");

    private void Tap(Key key)
    {
        device.Press(key);
        Frames(1);
        device.Release(key);
        Frames(2);
    }

    private void Click(Vector2 at)
    {
        device.MoveMouse(at);
        Frames(2);
        device.PressMouse();
        Frames(3);
        device.ReleaseMouse();
        Frames(2);
    }

    private static Vector2 Centre(Component c) => c.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center;

    // Half a second of mouse motion to the right; the camera's turn in degrees.
    private float Look(ICameraManager camera)
    {
        float before = Maths.ToEuler(camera.GetGameCameraRotation()).Y;
        var mouse = device.MousePosition;
        for (int i = 0; i < 25; i++)
        {
            mouse += new Vector2(8f, 0f);
            device.MoveMouse(mouse);
            Frames(1);
        }
        Frames(10);
        return MathF.Abs(Maths.DeltaAngle(before, Maths.ToEuler(camera.GetGameCameraRotation()).Y));
    }

    // CONTINUE on a fresh save: the tutorial's city with the first step up under the bonus popup.
    private (SceneContext Mission, TutorialManager Tutorial, TutorialView View, Common.PanelManager.UI.BaseView Reward) FirstStartUnderTheBonusPopup()
    {
        world.Bean<Global.MainUIPanel.MainUIView>().ContinueGameButtonClick();
        var scenes = world.Bean<ILoadSceneManager>();
        Assert.True(GameWorld.StepUntilLoaded(world.Runtime, () => scenes.IsLocationSceneLoaded(LocationScene.MainLocation), 2000), "the tutorial's city did not load");
        var mission = Mission(BaseScene.TutorialMission);
        var tutorial = (TutorialManager)world.Bean<ITutorialManager>();
        var view = (TutorialView)world.Bean<ITutorialView>();
        var reward = (Common.PanelManager.UI.BaseView)mission.GetBean<Mission.UI.IGameRewardView>()!;
        Assert.True(StepUntil(() => reward.IsActive() && tutorial.CurrentIndex == 0, 300), "no bonus popup over the first step");
        return (mission, tutorial, view, reward);
    }

    [Fact]
    public void The_pointer_is_free_under_the_bonus_popup_and_a_tap_step_held_in_the_steps_played_through_the_mouse_looks_and_Alt_and_keys_reach_SKIP()
    {
        var (mission, tutorial, view, reward) = FirstStartUnderTheBonusPopup();

        // A popup: the pointer is the screen's, and its cross closes it with a click that is no shot.
        var gun = mission.GetBean<IPlayerWeaponManager>()!.GetEquippedWeaponControl(ShotSlot.Shoot)!;
        int rounds = gun.GetLoadedAmmo();
        var shots = new List<float>();
        mission.GetBean<IInputManager>()!.SubscribeToInputEvent(InputType.Shoot, v => { if (v > 0f) shots.Add(v); }, false);
        Frames(2);
        Assert.False(Canvas.IsPointerHeld(), "the bonus popup left the pointer held");
        Assert.False(State.CursorLocked);
        // The popup takes the screen: the step's hint waits under it, undrawn.
        Assert.True(view.Covered && view.IsOpen, "the first step's hint is not waiting under the bonus popup");
        Assert.False(view.stepContent!.ActiveInHierarchy, "the tutorial's hint is drawn over the bonus popup");
        var cross = reward.SceneObject.GetComponentsInChildren<Button>().Single(b => b.SceneObject.Name == "Close Button");
        Click(Centre(cross));
        Assert.False(reward.IsActive(), "the popup's cross did not close it");

        // The first step, walk to the marker, is played: the pointer is held and the mouse turns the view.
        Frames(3);
        Assert.Equal(0, tutorial.CurrentIndex);
        Assert.True(view.stepContent.ActiveInHierarchy && view.HintShown, "the first step's hint did not come back with the popup closed");
        // On the desktop the walk names its keys: no marker over the movement pad, which is not drawn, and no arrow to it.
        Assert.False(view.MarkShown, "the desktop draws the movement pad's marker");
        Assert.False(view.descriptionArrow!.SceneObject.ActiveSelf, "the desktop's hint points at the movement pad");
        Assert.Equal(TutorialLayout.DesktopKeys[TutorialPointerType.ForMove], view.KeysShown);
        Assert.True(Canvas.IsPointerHeld(), "the walking step left the pointer free");
        Assert.True(State.CursorLocked);
        var camera = mission.GetBean<ICameraManager>()!;
        float turned = Look(camera);
        Assert.True(turned > 3f, $"the mouse turned the view {turned:F1}° during the first step");

        // Alt frees it for the buttons that stay up in play: a click on SKIP is the button's, not the pistol's.
        Assert.True(StepUntil(() => view.GameSkipShown, 1000), "the first step's SKIP never came up");
        device.Press(Key.LeftAlt);
        Frames(2);
        Assert.False(State.CursorLocked, "Alt did not free the pointer");
        // On its way to the button the pointer does not turn the view.
        float yaw = Maths.ToEuler(camera.GetGameCameraRotation()).Y;
        device.MoveMouse(Centre(view.gameTutorialSkipButton!));
        Frames(10);
        float turnedOnTheWay = MathF.Abs(Maths.DeltaAngle(yaw, Maths.ToEuler(camera.GetGameCameraRotation()).Y));
        Assert.True(turnedOnTheWay < 0.5f, $"the pointer's way to SKIP with Alt held turned the view {turnedOnTheWay:F1}°");
        device.PressMouse();
        Frames(3);
        device.ReleaseMouse();
        device.Release(Key.LeftAlt);
        Frames(2);
        Assert.Empty(shots);
        Assert.Equal(rounds, gun.GetLoadedAmmo());
        Assert.False(tutorial.IsRunning, "the click on SKIP did not skip");

        // The skip goes on to the open city, which plays: time runs and the pointer is the game's.
        var scenes = world.Bean<ILoadSceneManager>();
        Assert.True(GameWorld.StepUntilLoaded(world.Runtime, () => scenes.IsMissionSceneLoaded(BaseScene.Mission0)
            && scenes.IsLocationSceneLoaded(LocationScene.MainLocation) && Canvas.IsSceneView(), 2000), "the skip did not open the city");
        Assert.True(StepUntil(() => Canvas.IsPointerHeld(), 600), "the open city after the skip left the pointer free");
        Assert.Equal(1f, EngineTime.TimeScale);
    }

    [Fact]
    public void A_step_that_waits_for_a_tap_frees_the_pointer_and_takes_Enter_the_next_step_is_played_and_J_skips()
    {
        var (mission, tutorial, view, reward) = FirstStartUnderTheBonusPopup();
        // The bonus popup is left by Escape, though the tutorial keeps the back key from the menu.
        Tap(Key.Escape);
        Assert.False(reward.IsActive(), "Escape left the bonus popup open");
        Assert.True(tutorial.IsRunning, "Escape on the bonus popup skipped the tutorial");
        Frames(3);
        Assert.True(Canvas.IsPointerHeld());

        // The quest releases the walk: the attack button's step holds the game on the button until its tap.
        tutorial.ReleaseFromQuest(ScenarioElementIdentificators.MovePointFirst);
        Assert.True(StepUntil(() => view.ContinueShown && tutorial.TakesPointer(), 60), "the second step shows no tap to continue");
        Frames(2);
        Assert.False(Canvas.IsPointerHeld(), "a step waiting for its tap left the pointer held");
        Assert.False(State.CursorLocked);
        Assert.Equal(1, tutorial.CurrentIndex);
        Tap(Key.Enter);
        Assert.Equal(2, tutorial.CurrentIndex);

        // The fight is played: held again, though its pointer stands on the attack button.
        Frames(3);
        Assert.True(Canvas.IsPointerHeld(), "the fighting step left the pointer free");
        Assert.True(StepUntil(() => view.GameSkipShown, 1000), "the fight's SKIP never came up");
        // Over the map Escape closes the map and skips nothing; the newcomer who looked at it plays on.
        Tap(Key.Tab);
        Assert.True(StepUntil(() => !Canvas.IsSceneView(), 30), "Tab did not open the map");
        Tap(Key.Escape);
        Assert.True(StepUntil(() => Canvas.IsSceneView(), 30), "Escape did not close the map");
        Assert.True(tutorial.IsRunning, "Escape on the map skipped the tutorial");
        Tap(Key.J);
        Assert.False(tutorial.IsRunning, "J did not skip the tutorial");
        Assert.Equal(GameModeType.GlobalGame, world.Bean<IGameModeManager>().CurrentGameMode());
    }

    // The first start's bonus popup holds the game while it is up; the SKIP over it goes to a city that plays.
    [Fact]
    public void SKIP_with_the_bonus_popup_still_up_goes_to_a_city_that_plays()
    {
        world.Bean<Global.MainUIPanel.MainUIView>().ContinueGameButtonClick();
        var scenes = world.Bean<ILoadSceneManager>();
        Assert.True(GameWorld.StepUntilLoaded(world.Runtime, () => scenes.IsLocationSceneLoaded(LocationScene.MainLocation), 2000), "the tutorial's city did not load");
        var tutorial = (TutorialManager)world.Bean<ITutorialManager>();
        var view = (TutorialView)world.Bean<ITutorialView>();
        var reward = (Common.PanelManager.UI.BaseView)Mission(BaseScene.TutorialMission).GetBean<Mission.UI.IGameRewardView>()!;
        Assert.True(StepUntil(() => reward.IsActive() && view.GameSkipShown, 1000), "no SKIP over the bonus popup");
        Assert.Equal(0f, EngineTime.TimeScale);
        Assert.True(TutorialQuestCardShown(), "the tutorial's quest has no card");
        Click(Centre(view.gameTutorialSkipButton!));
        Assert.False(tutorial.IsRunning, "the click on SKIP did not skip");
        Assert.True(GameWorld.StepUntilLoaded(world.Runtime, () => scenes.IsMissionSceneLoaded(BaseScene.Mission0)
            && scenes.IsLocationSceneLoaded(LocationScene.MainLocation) && Canvas.IsSceneView(), 2000), "the skip did not open the city");
        Assert.True(StepUntil(() => Canvas.IsPointerHeld(), 600), "the open city after the skip left the pointer free");
        Frames(30);
        Assert.Equal(1f, EngineTime.TimeScale);
        // The tutorial's quest ended with its city: its card went with it.
        Assert.False(TutorialQuestCardShown(), "the skipped tutorial's quest card stays on the HUD");
    }

    private bool TutorialQuestCardShown()
    {
        var cards = new List<Global.GameNotifications.GameNotification>();
        world.Bean<Global.GameNotifications.IGameNotificationsManager>().GetActualNotificationsList(cards);
        return cards.Any(c => Equals(c.Name.Key, "QuestTutorialTitle"));
    }
}
