using System.Numerics;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Actor.DefaultActor;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Tests.Integration;
using Ulvar.Engine.Input;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Player.OnFoot;

/// <summary>The open city with the hero on foot, a simulated device for his keys and sticks, and a free street to stand on.</summary>
internal sealed class OnFootWorld : IDisposable
{
    /// <summary>The street of the location's street view, with nothing overhead for a long way up.</summary>
    public static readonly Vector3 Street = new(5.25f, 0.6f, -330f);

    private readonly string folder = Directory.CreateTempSubdirectory("ulvar-onfoot-").FullName;
    private readonly GameWorld world;

    public OnFootWorld()
    {
        world = new GameWorld(Path.Combine(folder, "prefs.json"));
        world.RunGlobalGame();
        Device = SimulatedInput.AttachTo(world.Runtime);
        Player.TeleportPlayer(Street, Quaternion.Identity, true);
        Frames(5);
    }

    public GameWorld Game => world;

    public SimulatedInput Device { get; }

    public T Bean<T>() where T : class, Bindery.Core.IBean => world.MissionContext!.GetBean<T>() ?? throw new Xunit.Sdk.XunitException($"No {typeof(T).Name} in the mission");

    public PlayerManager Player => (PlayerManager)Bean<IPlayerManager>();

    public ICurrentActorProcessor Processor => Bean<ICurrentActorProcessor>();

    public DefaultPlayerActor OnFoot => world.Runtime.Scenes.GetSceneByName(Global.LoadScene.BaseScene.Mission0)!.FindComponent<DefaultPlayerActor>()!;

    public IPlayerActor? Current => Processor.GetCurrentActor();

    public Rigidbody Body => Player.GetCurrentPlayerPresenter()!.GetRigidbody()!;

    public void Frames(int count) => world.Runtime.StepFrames(count, GameWorld.Step);

    public void Seconds(float seconds) => world.Runtime.StepSeconds(seconds, GameWorld.Step);

    public bool StepUntil(Func<bool> done, int maxFrames) => world.Runtime.StepUntil(done, maxFrames, GameWorld.Step);

    /// <summary>Puts the hero high above the street, falling at the speed, as if he had just stepped off a roof.</summary>
    public void DropFrom(float height, float ySpeed)
    {
        Player.TeleportPlayer(Street + new Vector3(0f, height, 0f), Quaternion.Identity, true);
        Body.Velocity = new Vector3(0f, ySpeed, 0f);
    }

    public void Dispose()
    {
        world.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}
