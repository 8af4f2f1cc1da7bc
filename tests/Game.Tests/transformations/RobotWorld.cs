using System.Numerics;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Actor.DefaultActor;
using Brivok.Ulvar.Mission.Actor.TransformerActor;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Tests.Integration;
using Ulvar.Engine.Input;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Transformations;

/// <summary>The open city with the transformer pack worn, the way the shop wears it, and the robot standing on a free street.</summary>
internal sealed class RobotWorld : IDisposable
{
    /// <summary>The street of the location's street view, with nothing overhead for a long way up.</summary>
    public static readonly Vector3 Street = GameWorld.Street;

    public const string Pack = "ArchetypePack/Transformer";

    private readonly GameWorld world;

    public RobotWorld(bool wear = true, string pack = Pack)
    {
        world = GameWorld.City("robot");
        Device = SimulatedInput.AttachTo(world.Runtime);
        world.PutTheHeroAt(Street);
        world.SettleWorldState();
        if (!wear) return;
        Slots.EquipItem(pack);
        Assert.True(StepUntil(() => Current is DefaultTransformerActor, 50), $"the robot never came; the current actor is {Current}");
        Assert.True(StepUntil(() => Robot.IsOnGround(), 300), "the robot never stood on the street");
    }

    public GameWorld Game => world;

    public SimulatedInput Device { get; }

    public T Bean<T>() where T : class, Bindery.Core.IBean => world.MissionBean<T>();

    public PlayerManager Player => (PlayerManager)Bean<IPlayerManager>();

    public ISlotsManager Slots => world.Bean<ISlotsManager>();

    public ICurrentActorProcessor Processor => Bean<ICurrentActorProcessor>();

    public DefaultTransformerActor Robot => (DefaultTransformerActor)Bean<IDefaultTransformerActor>();

    public TransformerTransitionActor Transition => (TransformerTransitionActor)Bean<ITransformerTransitionActor>();

    public CarTransformerActor CarForm => (CarTransformerActor)Bean<Mission.Actor.CarTransformerActor.ICarTransformerActor>();

    public DefaultPlayerActor OnFoot => world.Runtime.Scenes.GetSceneByName(Global.LoadScene.BaseScene.Mission0)!.FindComponent<DefaultPlayerActor>()!;

    public IPlayerActor? Current => Processor.GetCurrentActor();

    public Rigidbody Body => Player.GetCurrentPlayerPresenter()!.GetRigidbody()!;

    public void Frames(int count) => world.Frames(count);

    public bool StepUntil(Func<bool> done, int maxFrames) => world.StepUntil(done, maxFrames);

    public void Dispose() => world.Dispose();
}
