/*
 * Presents traffic cars without a rigid body: turrets and car physics are bound to null, and the
 * simple body parts are shown. The four sensor points are plain transforms that the view template
 * fills in.
 */
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>The body-less car of traffic driving along the road: simple parts, physics bound to nothing.</summary>
public class SimpleCarPresenter : CarPresenter, ISimpleCarPresenter
{
    public Transform? fullStopForwardSensor;
    public Transform? fullStopLeftSensor;
    public Transform? fullStopRightSensor;
    public Transform? decelerationForwardSensor;

    public virtual Transform? GetFullStopForwardSensor() => fullStopForwardSensor;

    public virtual Transform? GetFullStopLeftSensor() => fullStopLeftSensor;

    public virtual Transform? GetFullStopRightSensor() => fullStopRightSensor;

    public virtual Transform? GetDecelerationForwardSensor() => decelerationForwardSensor;

    protected override void SetupGuns() => VehicleModelInstance?.Turrets.Setup(null);

    protected override void SetupModelColliders() => ShowBodyParts(complex: false);

    /// <summary>
    /// Needs CarVehicleModelInstance to be set already, while a model without a Vehicle is accepted
    /// and skipped. Exhaust smoke is switched off for this tier.
    /// </summary>
    protected override void SetupVehicleParent()
    {
        var car = CarVehicleModelInstance!.Vehicle;
        car?.SetupVehicle(null);
        car?.EnableExhaustSmoke(false);
    }
}
