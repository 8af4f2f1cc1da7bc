/*
 * Builds a complete boat in code: body and boxes first, then the hull probes, the propeller, the
 * drivetrain and the steering and assist parts. The ship component is created before the parts
 * because each of them is linked back to it. Power runs from the engine through the gearbox into
 * the propeller's DriveForce, so that drive must exist before Drivetrain is called.
 */
using System.Numerics;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Brivok.Ulvar.Mission.VehicleControl.Drivetrain;
using Brivok.Ulvar.Mission.VehicleControl.ShipDetails;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.VehicleControl;

public static partial class ReferenceCraft
{
    public const string BoatName = "Reference Boat";

    /// <summary>
    /// A boat of 3000 kg, 6 m long with a 1 m deep hull, its probes at the hull's corners and ends and a propeller
    /// under the stern; not yet set up, and it needs a water service (<see cref="ShipVehicleParent.SetWaterManager"/>).
    /// </summary>
    public static ShipVehicleParent BuildBoat(Vector3 position, Quaternion rotation, bool withVisuals = true)
    {
        var root = Body(BoatName, position, rotation, 3000f);
        var hullColor = new Color(0.92f, 0.92f, 0.95f);
        Box(root.Transform, "Hull", Vector3.Zero, new Vector3(2.4f, 1f, 6f), withVisuals, hullColor, collider: true);
        // Centred at 0.9 and 0.8 high, it starts at 0.5, just on top of the hull.
        Box(root.Transform, "Wheelhouse", new Vector3(0f, 0.9f, -0.8f), new Vector3(1.6f, 0.8f, 1.6f), withVisuals, new Color(0.1f, 0.35f, 0.75f), collider: true);
        var ship = root.AddComponent<ShipVehicleParent>();
        ship.maxForwardSpeed = 15f;

        var hull = root.AddComponent<ShipHull>();
        hull.vehicleParent = ship;
        // The probes follow from the hull box of 2.4 x 1 x 6 around the origin: half sizes 1.2,
        // 0.5 and 3 give the sides, bottom and ends. Change them together with the box.
        hull.shipBowPoint = Child(root.Transform, "Bow", new Vector3(0f, 0.5f, 3f));
        hull.shipSternPoint = Child(root.Transform, "Stern", new Vector3(0f, 0.5f, -3f));
        hull.shipBottomPoint = Child(root.Transform, "Bottom", new Vector3(0f, -0.5f, 0f));
        hull.rightBoardBottomPoint = Child(root.Transform, "Right Board", new Vector3(1.2f, -0.5f, 0f));
        hull.leftBoardBottomPoint = Child(root.Transform, "Left Board", new Vector3(-1.2f, -0.5f, 0f));
        hull.frontBoardBottomPoint = Child(root.Transform, "Front Board", new Vector3(0f, -0.5f, 3f));
        hull.backBoardBottomPoint = Child(root.Transform, "Back Board", new Vector3(0f, -0.5f, -3f));
        hull.bowCenterPoint = Child(root.Transform, "Bow Centre", new Vector3(0f, 0f, 2.5f));
        hull.sternCenterPoint = Child(root.Transform, "Stern Centre", new Vector3(0f, 0f, -2.5f));
        hull.groundCheckDistance = 0.7f;
        ship.shipHull = hull;

        var screwObject = new SceneObject("Screw") { Layer = root.Layer };
        screwObject.Transform.SetParent(root.Transform, false);
        screwObject.Transform.LocalPosition = new Vector3(0f, -0.6f, -3f);
        // Local z points to the boat's right and local x astern, the frame MotorScrew works in;
        // its force along negative x drives the boat ahead.
        screwObject.Transform.LocalRotation = Maths.LookRotation(Vector3.UnitX);
        // No visual is assigned, so the screw pushes without anything being turned on screen.
        var screw = screwObject.AddComponent<MotorScrew>();
        screw.vp = ship;
        screw.targetDrive = screwObject.AddComponent<DriveForce>();
        screw.axleFriction = 0.05f;
        screw.feedbackRpmBias = 0.5f;
        ship.motorScrew = screw;

        // Counted from 0, gear 2 is the forward ratio, after reverse (-2) and neutral (0).
        ReferenceVehicles.Drivetrain(ship, [-2f, 0f, 2f], startGear: 2, [screw.targetDrive]).skipNeutral = true;
        var steering = root.AddComponent<SteeringControl>();
        steering.vp = ship;
        ship.SteeringControlForUpdate = steering;
        var assist = root.AddComponent<VehicleAssist>();
        assist.vp = ship;
        ship.VehicleAssistForUpdate = assist;
        return ship;
    }
}
