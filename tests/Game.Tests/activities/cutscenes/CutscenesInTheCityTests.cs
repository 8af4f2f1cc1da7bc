using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission.CutScenesManager;
using Brivok.Ulvar.Mission.CutsceneUI;
using Brivok.Ulvar.Tests.Integration;

namespace Brivok.Ulvar.Tests.Activities.Cutscenes;


/// <summary>The mission's cutscene manager and overlay, as the game wires them.</summary>
public sealed class CutscenesInTheCityTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ulvar-cutscenes-").FullName;
    private readonly GameWorld world;

    public CutscenesInTheCityTests()
    {
        world = new GameWorld(Path.Combine(folder, "prefs.json"));
        world.RunGlobalGame();
        world.Bean<ICanvasManager>().OpenSceneView();
        world.Runtime.Step(GameWorld.Step);
    }

    public void Dispose()
    {
        world.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    private T Mission<T>() where T : class, Bindery.Core.IBean => world.MissionContext!.GetBean<T>()!;

    private CutScenesManager Manager => (CutScenesManager)Mission<ICutScenesManager>();

    private bool StepUntil(Func<bool> condition, int frames = 400) => world.Runtime.StepUntil(condition, frames, GameWorld.Step);

    [Fact]
    public void A_second_call_while_one_plays_keeps_the_first_and_right_after_the_end_only_ignore_finish_plays()
    {
        var view = (CutsceneView)Mission<ICutsceneView>();
        var conditions = Mission<IGameConditionManager>();
        var time = world.Bean<ITimeScaleManager>();
        var calls = new List<string>();
        Assert.True(Manager.PlayCutScene(CutSceneType.CarInGarage, () => calls.Add("first"), false));
        Assert.True(Manager.PlayCutScene(CutSceneType.CarNotInGarage, () => calls.Add("second"), false));
        Assert.Equal(CutSceneType.CarInGarage, Manager.CurrentInstance!.CutSceneType);
        Assert.True(view.IsOpened && conditions.IsCutScenePlaying() && conditions.IsPlayerInCutsceneNow());
        Assert.False(time.IsPause());
        Assert.True(world.Bean<ISoundManager>().IsRadioMuted);
        // No skip button for the manager's cutscenes.
        for (int i = 0; i < 80; i++) world.Runtime.Step(GameWorld.Step);
        Assert.False(view.SkipButtonShown);
        Assert.True(StepUntil(() => !Manager.IsCutScenePlaying()), "the cutscene never ended");
        Assert.Equal(["first"], calls);
        Assert.False(view.IsOpened);
        Assert.False(world.Bean<ISoundManager>().IsRadioMuted);

        Assert.False(Manager.PlayCutScene(CutSceneType.Prison, () => calls.Add("refused"), false));
        Assert.False(Manager.IsCutScenePlaying());
        Assert.True(Manager.PlayCutScene(CutSceneType.Prison, () => calls.Add("third"), false));
        Assert.True(StepUntil(() => !Manager.IsCutScenePlaying()));
        Assert.True(Manager.PlayCutScene(CutSceneType.BulletHell, () => calls.Add("bullet hell"), true));
        Assert.True(time.IsPause());
        Assert.True(StepUntil(() => !Manager.IsCutScenePlaying()));
        Assert.False(time.IsPause());
        Assert.Equal(["first", "third", "bullet hell"], calls);
    }

    [Fact]
    public void A_timeline_cutscene_calls_back_once_on_skip_or_its_end_and_never_after_a_force_stop()
    {
        var holder = new global::Ulvar.Engine.Objects.SceneObject("Timeline Holder");
        var controller = global::Brivok.Ulvar.Mission.Timelines.TimelineStage.Build(holder.Transform, "Test Cutscene", "metro/MetroEntry");
        var view = (CutsceneView)Mission<ICutsceneView>();
        int calls = 0;
        var context = world.MissionContext!;
        controller.StartCutScene(context, false, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity, () => calls++);
        Assert.True(controller.IsActive && controller.IsPlayerInActiveCutscene && view.IsOpened);
        controller.ForceStop();
        for (int i = 0; i < 200; i++) world.Runtime.Step(GameWorld.Step);
        Assert.Equal(0, calls);
        Assert.False(view.IsOpened);

        controller.StartCutScene(context, false, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity, () => calls++);
        Assert.False(view.SkipButtonShown);
        Assert.True(StepUntil(() => view.SkipButtonShown), "the skip button never showed");
        // The view hides the HUD's canvas, which holds it: the button must stay in sight and take a tap.
        Assert.True(view.skipButton!.IsInteractable(), "the skip button is hidden with the HUD");
        view.ClickSkip();
        Assert.Equal(1, calls);
        Assert.False(controller.IsActive);
        for (int i = 0; i < 200; i++) world.Runtime.Step(GameWorld.Step);
        Assert.Equal(1, calls);

        controller.StartCutScene(context, true, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity, () => calls++);
        Assert.True(world.Bean<ITimeScaleManager>().IsPause());
        Assert.True(StepUntil(() => !controller.IsActive), "the timeline never ended");
        Assert.Equal(2, calls);
        Assert.False(world.Bean<ITimeScaleManager>().IsPause());
    }

    [Fact]
    public void A_type_without_a_template_throws()
    {
        Assert.Throws<InvalidOperationException>(() => Manager.PlayCutScene((CutSceneType)99, null, true));
    }
}
