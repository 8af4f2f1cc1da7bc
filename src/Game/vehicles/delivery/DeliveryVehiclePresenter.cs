using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.VehicleColors;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Delivery;

/// <summary>The view of an ordered vehicle while it falls in its box: a body pushed down at a fixed speed, no physics component.</summary>
public class DeliveryVehiclePresenter : VehiclePresenter
{
    public const float FallSpeed = 5f;
    public const string NoParentMessage = "One Can not simply get delivery vehicle parent";

    public Rigidbody? PresenterBody;

    public override void Setup(BinderyContext context, SceneObject modelTemplate, VehiclePalette palette, float mass, int id, float freezeAmount, float heatAmount)
    {
        if (PresenterBody is not null) PresenterBody.Mass = mass;
        base.Setup(context, modelTemplate, palette, mass, id, freezeAmount, heatAmount);
    }

    public override VehicleParent? GetVehicleParent() => throw new InvalidOperationException(NoParentMessage);

    public Rigidbody? GetRigidBody() => PresenterBody;

    public void PushDown()
    {
        if (PresenterBody is not null) PresenterBody.Velocity = new Vector3(0f, -FallSpeed, 0f);
    }

    protected override void SetupGuns() => VehicleModelInstance?.Turrets.Setup(null);
}
