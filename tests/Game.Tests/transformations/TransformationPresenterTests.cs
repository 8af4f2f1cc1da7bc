using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AnimatorControllers;
using Brivok.Ulvar.Mission.Transformers;
using Brivok.Ulvar.Tests.Core.Dialing;
using Brivok.Ulvar.Tests.Npc.Pedestrians;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Transformations;

/// <summary>Records the contacts dialled to its ids.</summary>
internal sealed class ContactHolder : OwningManager, ICollisionEnterManager
{
    public readonly List<(int Owner, int Other)> Received = [];

    public void CollisionEnter(int ownerID, int otherID, Collision collision) => Received.Add((ownerID, otherID));
}

/// <summary>The transformation body with the car robot's model and the shipped animator, in a scene with the dialer.</summary>
public sealed class TransformationPresenterTests : IDisposable
{
    private const float Step = 1f / 60f;
    private const int Id = 7;
    private readonly TestWorld testWorld = new();
    private readonly EngineRuntime runtime;
    private ContactHolder holder = null!;
    private SceneContext context = null!;

    public TransformationPresenterTests()
    {
        runtime = testWorld.Runtime;
        runtime.Scenes.Register("Transformation", _ =>
        {
            var services = new SceneObject("Scene Services");
            services.SetActive(false);
            holder = services.AddComponent<ContactHolder>();
            holder.Parents.Add(Id);
            services.AddComponent<UniversalDialer>();
            context = new SceneObject("Scene Context").AddComponent<SceneContext>();
            context.SingletonBeanPresetObjects.Add(services);
        });
        runtime.Scenes.Load("Transformation");
        runtime.Step(Step);
    }

    public void Dispose() => testWorld.Dispose();

    private (TransformationPresenter Presenter, TransformerModelHelper Model) Body(bool routers = true, bool continuousModel = false)
    {
        var body = SceneObject.Instantiate(TransformerTemplates.BuildBody());
        var presenter = body.GetComponent<TransformationPresenter>()!;
        presenter.useCollisionRouters = routers;
        var modelObject = SceneObject.Instantiate(TransformerTemplates.BuildModel("Model", new Vector3(2f, 1.5f, 4.7f), 3.4f, default));
        modelObject.Transform.Position = new Vector3(3f, 0f, 4f);
        var model = modelObject.GetComponent<TransformerModelHelper>()!;
        if (continuousModel)
        {
            var rb = modelObject.AddComponent<Rigidbody>();
            rb.CollisionDetectionMode = CollisionDetectionMode.Continuous;
            model.Rigidbodies = [rb];
        }
        presenter.Setup(context, model, "Robot", AnimatorControllerAssets.Default.Get("TransformerTransition"), Id);
        return (presenter, model);
    }

    private bool StepUntil(Func<bool> done, int frames) => runtime.StepUntil(done, frames, Step);

    [Fact]
    public void Setup_takes_the_model_in_at_its_place_starts_at_none_and_makes_continuous_bodies_discrete()
    {
        var (presenter, model) = Body(continuousModel: true);
        Assert.Equal(TransformerState.None, presenter.State);
        Assert.Equal(Id, presenter.ID);
        Assert.Equal(new Vector3(3f, 0f, 4f), presenter.Transform.Position);
        Assert.Same(presenter.Transform, model.Transform.Parent);
        Assert.Equal(CollisionDetectionMode.Discrete, model.Rigidbodies[0].CollisionDetectionMode);
        presenter.DeInit();
        Assert.Equal(-1, presenter.ID);
    }

    [Fact]
    public void None_or_the_current_state_change_nothing_and_to_vehicle_folds_until_the_is_vehicle_tag()
    {
        var (presenter, model) = Body();
        presenter.State = TransformerState.None;
        Assert.Equal(TransformerState.None, presenter.State);

        presenter.State = TransformerState.TransformationToVehicle;
        Assert.Equal(TransformerState.TransformationToVehicle, presenter.State);
        runtime.StepFrames(30, Step);
        // Half-way the body is half folded, and writing the same change again fires nothing new.
        Assert.Equal(TransformerState.TransformationToVehicle, presenter.State);
        Assert.InRange(model.Folded, 0.2f, 0.8f);
        presenter.State = TransformerState.TransformationToVehicle;
        presenter.State = TransformerState.None;
        int frames = 0;
        Assert.True(StepUntil(() => { frames++; return presenter.State == TransformerState.Vehicle; }, 120));
        Assert.InRange(frames + 30, 60, 85);
        Assert.Equal(1f, model.Folded);
        Assert.False(presenter.animator!.GetBool(TransformationPresenter.ToVehicleAnimation));
    }

    [Fact]
    public void A_change_begun_at_its_end_state_completes_the_next_frame_without_a_trigger()
    {
        var (presenter, _) = Body();
        presenter.State = TransformerState.TransformationToVehicle;
        Assert.True(StepUntil(() => presenter.State == TransformerState.Vehicle, 120));
        // Straight to the robot end state without animating, then ask for the vehicle from there: the animator
        // still stands in "IsVehicle", so the change completes at the next frame and fires no trigger.
        presenter.State = TransformerState.Robot;
        presenter.State = TransformerState.TransformationToVehicle;
        Assert.True(presenter.animator!.GetBool(TransformationPresenter.ToVehicleAnimation));
        presenter.animator.ResetTrigger(TransformationPresenter.ToVehicleAnimation);
        runtime.StepFrames(1, Step);
        Assert.Equal(TransformerState.Vehicle, presenter.State);
        presenter.State = TransformerState.TransformationToVehicle;
        Assert.Equal(TransformerState.TransformationToVehicle, presenter.State);
        Assert.False(presenter.animator.GetBool(TransformationPresenter.ToVehicleAnimation));
        runtime.StepFrames(1, Step);
        Assert.Equal(TransformerState.Vehicle, presenter.State);
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void The_models_contacts_arrive_only_through_its_routers_when_they_are_used_and_the_bodys_own_always(bool routers, int received)
    {
        var (presenter, model) = Body(routers);
        var other = new SceneObject("Other car");
        other.AddComponent<BoxCollider>();
        var contact = PedestrianWorld.Contact(new Vector3(0f, 0f, 5f), Vector3.UnitZ, Vector3.Zero, other.AddComponent<Rigidbody>());
        model.CollisionEnterRouters[0].EnterCollision(contact);
        runtime.Step(0.02f);
        presenter.EnterCollision(contact);
        Assert.Equal(received, holder.Received.Count);
        Assert.All(holder.Received, r => Assert.Equal((Id, -1), r));
    }
}
