namespace Brivok.Ulvar.Mission.Vehicle;

/// <summary>How a wheeled preset is driven: an engine and gearbox, tracks, a walker's legs or pedals.</summary>
public enum VehicleDriveKind
{
    Engine = 0,
    /// <summary>Skid-steered on its road wheels, one gear, with scrolling tracks.</summary>
    Tracks = 1,
    /// <summary>A walker: its motor sets the body's heading and speed from the stick.</summary>
    Mech = 2,
    /// <summary>A bicycle: pedalling states instead of gears, and a turning crank.</summary>
    Pedals = 3,
}
