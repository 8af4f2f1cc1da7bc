using System.Numerics;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Scenes;

namespace Brivok.Ulvar.Tests.Player.Body;

public sealed class IgnoreCollisionCollectionTests : IDisposable
{
    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = 0.02f });
    private readonly IgnoreCollisionCollection collection = new();
    private readonly Collider grenade;
    private readonly Collider[] body;
    private readonly Collider[] bodyReversed;
    private Action? everyPhysicsStep;

    /// <summary>Runs the time-outs every frame, as the owners do, and a caller's renewal every physics step.</summary>
    private sealed class Owner : Behaviour
    {
        public IgnoreCollisionCollection? Collection;
        public Action? OnFixed;
        protected override void Update() => Collection!.UpdateTimeOuts();
        protected override void FixedUpdate() => OnFixed?.Invoke();
    }

    public IgnoreCollisionCollectionTests()
    {
        runtime.Scenes.Register("S", _ => { });
        runtime.Scenes.Load("S");
        grenade = new SceneObject("Grenade").AddComponent<SphereCollider>();
        var a = new SceneObject("Chest").AddComponent<BoxCollider>();
        var b = new SceneObject("Legs").AddComponent<BoxCollider>();
        body = [a, b];
        bodyReversed = [b, a];
        var owner = new SceneObject("Owner").AddComponent<Owner>();
        owner.Collection = collection;
        owner.OnFixed = () => everyPhysicsStep?.Invoke();
    }

    public void Dispose() => runtime.Dispose();

    private bool Ignored(Collider[] colliders) => colliders.All(c => Physics.GetIgnoreCollision(c, grenade));

    [Fact]
    public void A_request_renewed_every_physics_step_never_times_out()
    {
        everyPhysicsStep = () => collection.Add(grenade, body);
        runtime.StepSeconds(3f);
        Assert.True(Ignored(body));
        Assert.Single(collection.Togglers);
    }

    [Fact]
    public void A_request_not_renewed_is_switched_off_after_one_second_within_a_frame()
    {
        collection.Add(grenade, body);
        float start = Time.ScaledTime;
        Assert.True(runtime.StepUntil(() => !Ignored(body), 200, 1f / 60f));
        float elapsed = Time.ScaledTime - start;
        Assert.InRange(elapsed, 1f, 1f + 1f / 60f + 1e-4f);
        Assert.Empty(collection.Togglers);
    }

    [Fact]
    public void Requests_are_told_apart_by_their_body_colliders_and_their_order()
    {
        collection.Add(grenade, body);
        collection.Add(grenade, bodyReversed);
        collection.Add(grenade, [body[0]]);
        Assert.Equal(3, collection.Togglers.Count);

        collection.Remove(grenade);

        Assert.False(Physics.GetIgnoreCollision(body[0], grenade));
        Assert.False(Physics.GetIgnoreCollision(body[1], grenade));
        Assert.Equal(2, collection.Togglers.Count);
        Assert.All(collection.Togglers, t => Assert.False(t.IsIgnoring));
    }

    [Fact]
    public void Adding_a_switched_off_pair_again_ignores_again()
    {
        collection.Add(grenade, body);
        collection.Add(grenade, bodyReversed);
        collection.Remove(grenade); // switches both off, drops only the second
        Assert.Single(collection.Togglers);

        collection.Add(grenade, body);

        Assert.True(Ignored(body));
        Assert.Single(collection.Togglers);
    }

    [Fact]
    public void A_grenade_thrown_from_inside_its_thrower_passes_through_and_the_renewed_pair_keeps_it_so()
    {
        // The thrower's box stands where the grenade falls; after a Remove that left a switched-off twin listed,
        // re-adding the pair must still let it through.
        var thrower = new SceneObject("Thrower");
        thrower.Transform.Position = new Vector3(10f, 0f, 0f);
        var box = thrower.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 1f, 2f);
        var ball = new SceneObject("Ball");
        ball.Transform.Position = new Vector3(10f, 2f, 0f);
        var sphere = ball.AddComponent<SphereCollider>();
        var rb = ball.AddComponent<Rigidbody>();
        collection.Add(sphere, [box]);
        collection.Add(sphere, [box, body[0]]);
        collection.Remove(sphere);
        everyPhysicsStep = () => collection.Add(sphere, [box]);

        runtime.StepSeconds(1.5f);

        Assert.True(ball.Transform.Position.Y < -1f, $"the ball stopped at {ball.Transform.Position.Y}");
        Assert.True(rb.Velocity.Y < -5f);
    }
}
