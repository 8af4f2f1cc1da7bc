using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.VehicleColors;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission;

/// <summary>The car-ball's view: the ball physics stays bound to the body; the standing model shows with the capsule open.</summary>
public abstract class CarBallPresenter : VehiclePresenter, ICarBallPresenter
{
    public const string OpenCapsuleParameter = "OpenCapsule";

    protected readonly int OpenAnimatorHash = Animator.StringToHash(OpenCapsuleParameter);
    public Rigidbody? PresenterBody;
    public CarBallModelHelper? CarBallVehicleModelInstance;

    public override void Setup(BinderyContext context, SceneObject modelTemplate, VehiclePalette palette, float mass, int id, float freezeAmount, float heatAmount)
    {
        var body = PresenterBody ?? throw new InvalidOperationException($"{GetType().Name} '{Name}' has no body in its template.");
        body.CollisionDetectionMode = CollisionDetectionMode.Discrete;
        body.Mass = mass;
        body.UseGravity = true;
        base.Setup(context, modelTemplate, palette, mass, id, freezeAmount, heatAmount);
        CarBallVehicleModelInstance = RequireModel<CarBallModelHelper>();
        SetupModelColliders();
        SetupVehicleParent();
        SwitchModels(false);
        SetCapsuleOpenState(true);
    }

    public override VehicleParent? GetVehicleParent() => CarBallVehicleModelInstance?.Vehicle;

    public virtual void SetCapsuleOpenState(bool open)
    {
        var animator = CarBallVehicleModelInstance?.ballAnimator;
        if (animator is null || animator.GetBool(OpenAnimatorHash) == open) return;
        animator.SetBool(OpenAnimatorHash, open);
    }

    public virtual void SwitchModels(bool modelForDrive)
    {
        var model = CarBallVehicleModelInstance;
        if (model is null) return;
        model.rotateObject?.SetActive(modelForDrive);
        model.mainObject?.SetActive(!modelForDrive);
    }

    public virtual Transform? CameraTarget() => CarBallVehicleModelInstance?.CameraTarget;

    public virtual Rigidbody? GetRigidBody() => PresenterBody;

    // The ball actor sets its own turrets.
    protected override void SetupGuns()
    {
    }

    protected virtual void SetupVehicleParent() => CarBallVehicleModelInstance!.Vehicle?.SetupVehicle(PresenterBody);

    protected abstract void SetupModelColliders();

    protected void ShowColliders(bool open)
    {
        var model = CarBallVehicleModelInstance!;
        model.OpenStateColliders?.SetActive(open);
        model.CloseStateColliders?.SetActive(!open);
    }
}
