using System.Numerics;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.VehicleControl;

public static partial class ReferenceCraft
{
    public const string AircraftName = "Reference Aircraft";

    /// <summary>
    /// A light plane of 800 kg with a propeller and ailerons; it rests on its fuselage collider (no wheels), so its
    /// ground mode runs only the engine and gearbox. Not yet set up.
    /// </summary>
    public static AircraftVehicleParent BuildAircraft(Vector3 position, Quaternion rotation, bool withVisuals = true)
    {
        var root = Body(AircraftName, position, rotation, 800f);
        var white = new Color(0.9f, 0.9f, 0.9f);
        Box(root.Transform, "Fuselage", Vector3.Zero, new Vector3(1f, 1f, 6f), withVisuals, white, collider: true);
        Box(root.Transform, "Wing", new Vector3(0f, 0.2f, 0.5f), new Vector3(9f, 0.1f, 1.4f), withVisuals, white, collider: true);
        var plane = root.AddComponent<AircraftVehicleParent>();
        plane.groundCheckPos = Vector3.Zero;
        plane.Blades = [Box(root.Transform, "Propeller", new Vector3(0f, 0f, 3.1f), new Vector3(2f, 0.15f, 0.05f), withVisuals, new Color(0.1f, 0.1f, 0.1f), collider: false)];
        plane.leftAilerons = [Box(root.Transform, "Left Aileron", new Vector3(-3.5f, 0.2f, -0.3f), new Vector3(1.5f, 0.05f, 0.3f), withVisuals, white, collider: false)];
        plane.rightAilerons = [Box(root.Transform, "Right Aileron", new Vector3(3.5f, 0.2f, -0.3f), new Vector3(1.5f, 0.05f, 0.3f), withVisuals, white, collider: false)];
        ReferenceVehicles.Drivetrain(plane, [-2f, 0f, 3f], startGear: 2, []).skipNeutral = true;
        return plane;
    }
}
