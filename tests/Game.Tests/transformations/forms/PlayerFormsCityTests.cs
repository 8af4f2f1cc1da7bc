using System.Numerics;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Actor.GoToPointPlayerActor;
using Brivok.Ulvar.Mission.Actor.MissionStartupActor;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Tests.Player.OnFoot;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Transformations.Forms;

public sealed class PlayerFormsCity : IDisposable
{
    internal OnFootWorld City { get; } = new();

    public PlayerFormsCity()
    {
        City.Bean<ICanvasManager>().OpenSceneView();
        City.Game.TakeTheStaminaKits();
        City.Frames(1);
    }

    public void Dispose() => City.Dispose();
}

/// <summary>The scripted walk and the entry cutscene on the hero of the city, as the mission wires them.</summary>
public sealed class PlayerFormsCityTests : IClassFixture<PlayerFormsCity>, IDisposable
{
    private readonly OnFootWorld city;
    private readonly SceneObject point = new("Walk target");

    public PlayerFormsCityTests(PlayerFormsCity fixture)
    {
        city = fixture.City;
        if (city.Current != city.OnFoot) city.Processor.ResetActorToDefault();
        city.Player.TeleportPlayer(OnFootWorld.Street, Quaternion.Identity, true);
        city.Frames(3);
    }

    public void Dispose()
    {
        SceneObject.Destroy(point);
        if (city.Current != city.OnFoot) city.Processor.ResetActorToDefault();
    }

    private GoToPointPlayerActor Walker => (GoToPointPlayerActor)city.Bean<IGoToPointPlayerActor>();

    private StartupActor Startup => (StartupActor)city.Bean<IStartupActor>();

    private Vector3 Hero => city.Player.GetCurrentPlayerPresenter()!.GetTransform().Position;

    [Fact]
    public void The_walk_reaches_a_point_ahead_and_leaves_him_a_little_back_from_it_on_foot()
    {
        point.Transform.Position = OnFootWorld.Street + new Vector3(0f, -0.6f, 4f);
        city.OnFoot.GoToPoint(point.Transform);
        Assert.Same(Walker, city.Current);
        Assert.Throws<NotImplementedException>(() => Walker.Play());
        Assert.True(city.StepUntil(() => city.Current == city.OnFoot, 3000), $"the walk never arrived: at {Hero}, agent off for {Walker.TimeWithoutNavigation} s");
        var flat = Hero - point.Transform.Position;
        flat.Y = 0f;
        Assert.InRange(flat.Length(), 0.05f, 0.6f);
        Assert.True(Hero.Z < point.Transform.Position.Z, $"he did not come from the near side: {Hero}");
        Assert.False(Walker.GetPlayerPosition(out var none));
        Assert.Equal(Vector3.Zero, none);
    }

    [Fact]
    public void Without_a_navigation_mesh_the_walk_gives_up_after_three_seconds_instead_of_holding_him()
    {
        var presenter = city.Player.ChangePlayerPresenter<ComplexPlayerPresenter>();
        var agent = presenter.navMeshAgent;
        presenter.navMeshAgent = null;
        try
        {
            point.Transform.Position = OnFootWorld.Street + new Vector3(0f, -0.6f, 30f);
            city.OnFoot.GoToPoint(point.Transform);
            city.Seconds(2.5f);
            Assert.Same(Walker, city.Current);
            Assert.True(city.StepUntil(() => city.Current == city.OnFoot, 100), "the walk held the hero past three seconds");
            Assert.True(Walker.IsStopped());
        }
        finally
        {
            presenter.navMeshAgent = agent;
        }
    }

    [Fact]
    public void A_bullet_shows_blood_without_ending_the_walk_and_a_teleport_hands_over_through_the_on_foot_actor()
    {
        point.Transform.Position = OnFootWorld.Street + new Vector3(0f, -0.6f, 20f);
        city.OnFoot.GoToPoint(point.Transform);
        Walker.PlayerHit(5f, 0f, DamageType.Bullet, Hero + Vector3.UnitY, Vector3.UnitZ);
        Walker.PlayerHit(5f, 0f, DamageType.Blunt, Hero + Vector3.UnitY, Vector3.UnitZ);
        city.Frames(5);
        Assert.Same(Walker, city.Current);
        var to = OnFootWorld.Street + new Vector3(2f, 0f, 0f);
        Assert.True(city.Player.TeleportPlayer(to, Quaternion.Identity, true));
        Assert.Same(city.OnFoot, city.Current);
        Assert.True(Walker.IsStopped());
        Assert.True(Vector3.Distance(to, Hero) < 1f, $"he is at {Hero}");
    }

    [Fact]
    public void The_entry_cutscene_plays_once_with_the_body_off_and_ends_on_foot()
    {
        city.OnFoot.StartStartupScene();
        Assert.Same(Startup, city.Current);
        var cutscene = Startup.enterCutScene!;
        Assert.True(cutscene.IsActive);
        city.Frames(10);
        Assert.True(city.Body.IsKinematic);
        float time = cutscene.playableDirector!.Time;
        Assert.True(time > 0f);
        // Already playing: a second start leaves it running where it is.
        Startup.OnPlayerLoaded();
        Assert.True(cutscene.playableDirector.Time >= time);
        Startup.PlayerHit(50f, 0f, DamageType.Bullet, Hero, Vector3.UnitZ);
        Assert.Same(Startup, city.Current);
        Assert.True(city.StepUntil(() => city.Current == city.OnFoot, 400), "the cutscene never ended");
        Assert.False(cutscene.IsActive);
        Assert.False(city.Body.IsKinematic);
    }

    [Fact]
    public void A_teleport_stops_the_cutscene_without_its_callback_and_a_late_callback_starts_nothing()
    {
        city.OnFoot.StartStartupScene();
        var cutscene = Startup.enterCutScene!;
        city.Frames(5);
        var to = OnFootWorld.Street + new Vector3(-2f, 0f, 0f);
        Assert.True(city.Player.TeleportPlayer(to, Quaternion.Identity, true));
        Assert.Same(city.OnFoot, city.Current);
        Assert.False(cutscene.IsActive);
        Assert.False(Startup.TeleportPlayer(to, Quaternion.Identity, true));

        // Stopped from outside, the end callback that comes late is ignored.
        city.OnFoot.StartStartupScene();
        Startup.Stop();
        Startup.SetupDefaultActor();
        Assert.Same(Startup, city.Current);
        Assert.True(city.OnFoot.IsStopped());
    }
}
