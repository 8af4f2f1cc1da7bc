using System.Numerics;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Soccer;
using Brivok.Ulvar.Tests.Integration;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Activities.Soccer;

/// <summary>A football in the open city under the scene's ball manager: taken, dribbled, kicked, let go and returned.</summary>
public sealed class SoccerBallsInTheCityTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ulvar-soccer-").FullName;
    private readonly GameWorld world;

    public SoccerBallsInTheCityTests()
    {
        world = GameWorld.PastTheTutorial(Path.Combine(folder, "prefs.json"));
        world.RunGlobalGame();
        world.KeepTheBossAsleep();
    }

    public void Dispose()
    {
        world.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    private T Mission<T>() where T : class, Bindery.Core.IBean => world.MissionContext!.GetBean<T>()!;

    private SoccerBall Ball(Vector3 at)
    {
        var o = new SceneObject("Test Ball");
        o.Transform.Position = at;
        var body = o.AddComponent<Rigidbody>();
        body.Mass = 1f;
        o.AddComponent<SphereCollider>().Radius = 0.25f;
        var trail = new SceneObject("Trail");
        trail.Transform.SetParent(o.Transform, false);
        trail.SetActive(false);
        var ball = o.AddComponent<SoccerBall>();
        ball.ballRigidbody = body;
        ball.ballTrail = trail;
        return ball;
    }

    private void Steps(int n)
    {
        for (int i = 0; i < n; i++) world.Runtime.Step(GameWorld.Step);
    }

    [Fact]
    public void A_ball_three_metres_off_is_pulled_in_kicked_0_4_s_after_the_input_let_go_and_forgotten_when_returned()
    {
        var manager = (SoccerBallManager)Mission<ISoccerBallManager>();
        var slots = world.Bean<ISlotsManager>();
        var player = Mission<IPlayerManager>();
        var hero = player.GetCurrentPlayerPresenter()!.GetTransform();
        var ball = Ball(hero.Position + hero.Forward * 3f + new Vector3(0f, 0.3f, 0f));
        manager.AddBall(ball);
        Assert.Contains(ball, manager.Balls);

        Assert.True(world.Runtime.StepUntil(() => manager.CurrentBall == ball, 20, GameWorld.Step), "the ball 3 m off was not taken");
        Assert.True(slots.IsItemEquipped(manager.footballAbilityName));
        Steps(60);
        Assert.Same(ball, manager.CurrentBall);
        Assert.True(Vector3.Distance(ball.BallRigidbody!.Position, hero.Position) < 2f, "the ball was not pulled to the foot");

        var input = Mission<IInputManager>();
        input.RaiseInputEvent(InputType.SoccerBallKick, 3f);
        input.RaiseInputEvent(InputType.SoccerBallKick, 0f);
        Assert.True(ball.IsTrailShown);
        Steps(15);
        Assert.True(ball.BallRigidbody.Velocity.Y < 1f, $"the push came before 0.4 s ({ball.BallRigidbody.Velocity})");
        Steps(8);
        Assert.True(ball.BallRigidbody.Velocity.Y > 3f, $"no push 0.4 s after the kick ({ball.BallRigidbody.Velocity})");
        Assert.True(world.Runtime.StepUntil(() => manager.CurrentBall is null, 60, GameWorld.Step), "the kicked ball was never let go");
        Assert.False(slots.IsItemEquipped(manager.footballAbilityName));
        Assert.True(manager.KickDelayLeft > 0f);

        // Back beside him after the delay, then into the pool: the manager forgets it.
        Steps(100);
        ball.BallRigidbody.Position = hero.Position + hero.Forward * 1f;
        ball.BallRigidbody.Velocity = Vector3.Zero;
        Assert.True(world.Runtime.StepUntil(() => manager.CurrentBall == ball, 20, GameWorld.Step), "the ball was not taken again after the delay");
        // The jump key held over the physics step that takes it.
        input.RaiseInputEvent(InputType.Jump, 1f);
        bool letGo = world.Runtime.StepUntil(() => manager.CurrentBall is null, 30, GameWorld.Step);
        input.RaiseInputEvent(InputType.Jump, 0f);
        Assert.True(letGo, "a jump did not let the ball go");
        Assert.False(slots.IsItemEquipped(manager.footballAbilityName));
        ball.SceneObject.SetActive(false);
        Assert.DoesNotContain(ball, manager.Balls);
    }
}
