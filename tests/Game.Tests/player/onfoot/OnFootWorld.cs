using System.Numerics;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Actor.DefaultActor;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.PDOManager;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Tests.Integration;
using Ulvar.Engine.Input;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Player.OnFoot;

/// <summary>The open city with the hero on foot, a simulated device for his keys and sticks, and a free street to stand on.</summary>
internal sealed class OnFootWorld : IDisposable
{
    /// <summary>The street of the location's street view, with nothing overhead for a long way up.</summary>
    public static readonly Vector3 Street = GameWorld.Street;

    private readonly GameWorld world;

    /// <param name="prepareFolder">Writes into the save folder before the game starts (a remote configuration file).</param>
    /// <param name="spawnLevelCountdown">Whether the spawn-level countdown runs (see <see cref="GameWorld"/>).</param>
    /// <param name="withTraffic">The city's traffic and its start's fill, as the game has them.</param>
    /// <param name="deviceClock">The device's clock (see <see cref="GameWorld"/>).</param>
    public OnFootWorld(Action<string>? prepareFolder = null, bool spawnLevelCountdown = false, bool withTraffic = false, TimeProvider? deviceClock = null)
    {
        world = GameWorld.OnOwnSave("onfoot", prepareFolder, deviceClock, spawnLevelCountdown);
        try
        {
            world.RunGlobalGame(withTraffic: withTraffic);
            Device = SimulatedInput.AttachTo(world.Runtime);
            world.PutTheHeroAt(Street);
            world.SettleWorldState();
            world.KeepTheBossAsleep();
        }
        catch (Exception e) when (e is not Xunit.Sdk.XunitException)
        {
            // Nobody disposes a world whose constructor threw; left standing it would hold a city's memory.
            var errors = world.RecentErrors;
            Dispose();
            if (errors.Length == 0) throw;
            throw new Xunit.Sdk.XunitException($"the hero's street did not start: {e.Message}{errors}", e);
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public GameWorld Game => world;

    public SimulatedInput Device { get; }

    public T Bean<T>() where T : class, Bindery.Core.IBean => world.MissionBean<T>();

    public PlayerManager Player => (PlayerManager)Bean<IPlayerManager>();

    public ICurrentActorProcessor Processor => Bean<ICurrentActorProcessor>();

    public DefaultPlayerActor OnFoot => world.Runtime.Scenes.GetSceneByName(Global.LoadScene.BaseScene.Mission0)!.FindComponent<DefaultPlayerActor>()!;

    public IPlayerActor? Current => Processor.GetCurrentActor();

    public Rigidbody Body => Player.GetCurrentPlayerPresenter()!.GetRigidbody()!;

    public void Frames(int count) => world.Frames(count);

    public void Seconds(float seconds) => world.Seconds(seconds);

    public bool StepUntil(Func<bool> done, int maxFrames) => world.StepUntil(done, maxFrames);

    /// <summary>Puts the hero high above the street, falling at the speed, as if he had just stepped off a roof.</summary>
    public void DropFrom(float height, float ySpeed)
    {
        Player.TeleportPlayer(Street + new Vector3(0f, height, 0f), Quaternion.Identity, true);
        Body.Velocity = new Vector3(0f, ySpeed, 0f);
    }

    /// <summary>A light pole (tall, so the crosshair finds it) on the hero's level, the distance ahead along the camera's look.</summary>
    public PseudoDynamicObject PoleAhead(float distance)
    {
        var info = Bean<IDatabaseManager>().GetInfo<PDOInfo>("PDO/LightPole")!;
        var pole = info.Create(null, Layers.NameToLayer(LocationBuilder.PropLayer));
        // Where the camera's ray is the distance from the hero, flat: the camera looks over his shoulder.
        var camera = Bean<ICameraManager>();
        var hero = Player.GetPlayerPosition();
        var o = new Vector2(camera.GetGameCameraPosition().X - hero.X, camera.GetGameCameraPosition().Z - hero.Z);
        var f = new Vector2(camera.GetGameCameraForward().X, camera.GetGameCameraForward().Z);
        float a = f.LengthSquared(), b = 2f * Vector2.Dot(o, f), c = o.LengthSquared() - distance * distance;
        float t = (-b + MathF.Sqrt(b * b - 4f * a * c)) / (2f * a);
        var at = o + f * t;
        pole.Transform.Position = new Vector3(hero.X + at.X, hero.Y, hero.Z + at.Y);
        Bean<IPDOManager>().AddPDO(pole, true);
        // Behind the props of the sectors that came on with the hero, one a physics step.
        Assert.True(StepUntil(() => pole.SceneObject.ActiveSelf, 1500), "the pole never came on");
        return pole;
    }

    public void Dispose() => world.Dispose();
}
