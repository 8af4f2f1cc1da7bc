using System.Numerics;
using Brivok.Ulvar.Global.Quality;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.RollerCoasterRiding;
using Brivok.Ulvar.Mission.SpecialPlaces;
using Brivok.Ulvar.Tests.Integration;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Activities.RollerCoaster;

/// <summary>The hero on the fun fair's coaster as the game wires it: seated on the moving cart until a teleport.</summary>
public sealed class RollerCoasterRiderTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ulvar-coaster-").FullName;
    private readonly GameWorld world;

    public RollerCoasterRiderTests()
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

    private T Bean<T>() where T : class, Bindery.Core.IBean => world.MissionContext!.GetBean<T>()!;

    private IPlayerActor? Current => Bean<ICurrentActorProcessor>().GetCurrentActor();

    private RollerCoasterPlayerActor Rider => (RollerCoasterPlayerActor)Bean<IRollerCoasterPlayerActor>();

    // At the fun fair with the carts running, a cart waiting at the start.
    private RollerCoasterCartHelper CartAtTheStart()
    {
        var manager = world.Runtime.Scenes.LoadedScenes.Select(s => s.FindComponent<ObjectsOnSceneControlManager>()).First(m => m is not null)!;
        var coaster = manager.GetRollerCoasterController!;
        world.Bean<IQualityManager>().SetConfig(2);
        Assert.True(world.Runtime.StepUntil(() => Current is IDefaultPlayerActor { } a && !a.IsStopped(), 200, GameWorld.Step), $"the hero is not on foot ({Current})");
        var at = global::Brivok.Ulvar.Mission.LocationBuilder.FindAnchor(global::Brivok.Ulvar.Mission.Generator.CityAmbience.FunFairAnchor)!;
        Bean<IPlayerManager>().SpawnPlayerOnTransform(at);
        world.Runtime.StepFrames(100, GameWorld.Step);
        coaster.RestartCarts();
        world.Runtime.StepFrames(2, GameWorld.Step);
        return coaster.GetCurrentCartOnStartHelper() ?? throw new Xunit.Sdk.XunitException("no cart waits at the start");
    }

    [Fact]
    public void The_rider_keeps_to_the_moving_seat_ignores_hits_and_resets_and_a_teleport_puts_him_on_foot()
    {
        Assert.False(Rider.GetPlayerPosition(out _), "a stopped rider answers a position");
        // A ride with no cart has no seat: refused.
        Rider.Play();
        Assert.True(Rider.IsStopped());
        var cart = CartAtTheStart();
        var seat = cart.GetFirstSitPlace()!;
        var hud = (CommonGameView)Bean<ICommonGameView>();
        var onFoot = Assert.IsAssignableFrom<IAvailableChangeToRollerCoasterActor>(Current);
        onFoot.SetupRollerCoasterActor(cart);
        Assert.Same(Rider, Current);
        var presenter = Bean<IPlayerManager>().GetCurrentPlayerPresenter()!;
        var body = presenter.GetTransform();
        Assert.Same(seat, body.Parent);
        Assert.StartsWith("PlayerOnRollerCoaster", presenter.GetAnimator()!.RuntimeAnimatorController?.Name);
        Assert.True(hud.IsHidden, "the mission HUD shows during the ride");
        Assert.True(((RollerCoasterView)Bean<IRollerCoasterView>()).IsOpened, "the ride's screen is closed");

        var start = seat.Position;
        float travelled = 0f;
        for (int i = 0; i < 600; i++)
        {
            world.Runtime.Step(GameWorld.Step);
            Assert.Same(seat, body.Parent);
            Assert.True(body.LocalPosition.Length() < 1e-4f, $"frame {i}: the body left the seat ({body.LocalPosition})");
            travelled = MathF.Max(travelled, Vector3.Distance(seat.Position, start));
            if (i == 100)
            {
                Rider.PlayerHit(500f, 100f, DamageType.Bullet, body.Position, Vector3.UnitX);
                ((IPlayerHittable)Rider).PlayerExplode(Vector3.UnitY, DamageType.Explosion, 1000f, 1);
                Bean<ICurrentActorProcessor>().ResetActorToDefault();
            }
            if (i > 100) Assert.Same(Rider, Current);
        }
        Assert.True(travelled > 5f, $"the cart never moved the hero ({travelled} m)");
        Assert.True(Rider.GetPlayerPosition(out var riding));
        Assert.Equal(body.Position, riding);

        var target = global::Brivok.Ulvar.Mission.LocationBuilder.FindAnchor(global::Brivok.Ulvar.Mission.Generator.CityAmbience.FunFairAnchor)!.Position + new Vector3(0f, 0f, -30f);
        Assert.True(Rider.TeleportPlayer(target, Quaternion.Identity, true));
        Assert.True(Rider.IsStopped());
        Assert.False(Rider.GetPlayerPosition(out _));
        Assert.IsAssignableFrom<IDefaultPlayerActor>(Current);
        Assert.Null(body.Parent);
        Assert.True(Vector3.Distance(body.Position, target) < 0.5f, $"the hero stands at {body.Position}, not {target}");
        world.Runtime.StepFrames(5, GameWorld.Step);
        Assert.False(hud.IsHidden, "the mission HUD is not back");
        Assert.False(presenter.GetAnimator()!.GetBool(RollerCoasterPlayerActor.ResetTrigger), "the trigger \"Reset\" is still set");
    }
}
