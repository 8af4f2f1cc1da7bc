using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Bindery.Core.Tests;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.AddressablesBundleManager.Tests;
using Brivok.Ulvar.Mission.PseudoActivity.Activities;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Activities.Pseudo;

/// <summary>A timeline scene's own wish to start (its chance and the wait after a failed roll) and its trigger distance.</summary>
public sealed class TimelinePseudoActivityTests : IDisposable
{
    private readonly DiWorld world = new();
    private BinderyContext context = null!;

    public TimelinePseudoActivityTests()
    {
        world.Register("Scene", _ => context = DiWorld.Context<SceneContext>(DiWorld.Beans("Services", typeof(FakePlayer))));
        world.Load("Scene");
    }

    public void Dispose() => world.Dispose();

    private FakePlayer Player => (FakePlayer)context.GetBean<Mission.Player.IPlayerManager>()!;

    private TimelinePseudoActivity Scene()
    {
        var scene = new SceneObject("Diner").AddComponent<TimelinePseudoActivity>();
        var stage = new SceneObject("Stage");
        stage.Transform.SetParent(scene.Transform, false);
        scene.stage = stage;
        return context.InjectDependenciesTo(scene);
    }

    private void Seconds(float seconds)
    {
        for (int i = 0; i < (int)MathF.Round(seconds / 0.05f); i++) world.Runtime.Step(0.05f);
    }

    [Fact]
    public void A_failed_chance_roll_blocks_new_attempts_for_300_seconds_of_game_time_unless_the_scene_is_deactivated()
    {
        var scene = Scene();
        Assert.Equal(TimelinePseudoActivity.DefaultTimeBeforeNewAttemptToCreate, scene.timeBeforeNewAttemptToCreate);
        Seconds(1f);
        // A range no roll reaches: the roll fails and the wait starts now.
        scene.chanceToActivate = new RangedFloat(2f, 3f);
        Assert.False(scene.NeedToActivate());
        float failedAt = scene.LastTimeFailedToCreate;
        Assert.True(failedAt > 0f);
        scene.chanceToActivate = new RangedFloat(0f, 1f);
        Seconds(299f);
        Assert.False(scene.NeedToActivate());
        Assert.Equal(failedAt, scene.LastTimeFailedToCreate);
        Seconds(1.1f);
        Assert.True(scene.NeedToActivate());

        // Deactivation lifts the wait at once.
        scene.chanceToActivate = new RangedFloat(2f, 3f);
        Assert.False(scene.NeedToActivate());
        scene.chanceToActivate = new RangedFloat(0f, 1f);
        Assert.False(scene.NeedToActivate());
        scene.Deactivate();
        Assert.Equal(-300f, scene.LastTimeFailedToCreate);
        Assert.True(scene.NeedToActivate());
    }

    [Fact]
    public void With_a_trigger_distance_of_10_the_scene_dissolves_when_the_player_is_exactly_10_metres_away()
    {
        var scene = Scene();
        scene.triggerWhenPlayerApproaches = true;
        scene.distanceToTrigger = 10f;
        scene.stage!.SetActive(true);
        Player.Position = scene.Transform.Position + new Vector3(0f, 0f, 10.01f);
        scene.UpdateProcess();
        Assert.True(scene.stage.ActiveSelf);
        Player.Position = scene.Transform.Position + new Vector3(0f, 0f, 10f);
        scene.UpdateProcess();
        Assert.False(scene.stage.ActiveSelf);

        // Without the trigger set, the player right beside it changes nothing.
        scene.triggerWhenPlayerApproaches = false;
        scene.stage.SetActive(true);
        Player.Position = scene.Transform.Position;
        scene.UpdateProcess();
        Assert.True(scene.stage.ActiveSelf);
    }
}
