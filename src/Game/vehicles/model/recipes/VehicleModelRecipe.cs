using System.Numerics;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Vehicle;

/// <summary>The shape of one vehicle as the designer writes it: bodies, wheels, seats, lights and guns, and its physics preset.</summary>
public sealed class VehicleModelRecipe
{
    public string vehicleName = string.Empty;
    public VehicleModelKind helper = VehicleModelKind.Car;
    public string preset = string.Empty;
    public List<BodyPart> bodies = [];
    public List<WheelPart> wheels = [];
    public List<SeatPart> seats = [];
    public LightParts lights = new();
    public List<TurretPart> turrets = [];
    /// <summary>Helicopter rotors or aircraft propellers: their hubs.</summary>
    public List<Vector3> rotors = [];

    public sealed class BodyPart
    {
        public string name = "Body";
        public BodyShape shape = BodyShape.Box;
        public Vector3 size = Vector3.One;
        public Vector3 offset;
        /// <summary>Takes the palette's body colour; otherwise keeps its own.</summary>
        public bool colorized = true;
        public Color color = new(0.3f, 0.3f, 0.3f);
        /// <summary>A hit on it throws the riders out at the lower, tagged threshold.</summary>
        public bool dropRagdoll;
        /// <summary>Collides, but its contacts are not reported (antennas, rotor masts).</summary>
        public bool ignoreContacts;
    }

    public sealed class WheelPart
    {
        public string name = "Wheel";
        public Vector3 offset;
        public float radius = 0.34f;
        public float width = 0.24f;
        public bool steer;
        public bool drive;
    }

    public sealed class SeatPart
    {
        public Vector3 offset;
        /// <summary>Where the rider stands to get in, from the seat.</summary>
        public Vector3 open = new(-1f, 0f, 0f);
        /// <summary>Door swing speed; 0 for a seat without a door.</summary>
        public float doorSpeed = 3f;
        /// <summary>Degrees the seated figure leans back about its hips, for a cabin too low to sit upright in.</summary>
        public float recline;
    }

    public sealed class LightParts
    {
        public Vector3 front;
        public Vector3 back;
        public float spread = 0.6f;
        public bool beacon;
        public Vector3 beaconOffset;
    }

    public sealed class TurretPart
    {
        public TurretSlot slot = TurretSlot.MainGun;
        public Vector3 offset;
        public float barrelLength = 2f;
        public float towerSize = 1f;
    }
}

public enum VehicleModelKind
{
    Car = 0,
    Tank = 1,
    Helicopter = 2,
    Aircraft = 3,
    Ship = 4,
    CarBall = 5,
}

public enum BodyShape
{
    Box = 0,
    Cylinder = 1,
}

/// <summary>Tuned physics shared by a group of vehicles; the recipe names one.</summary>
public sealed class VehiclePhysicsPreset
{
    public string name = string.Empty;
    public float suspensionDistance = 0.3f;
    public float springForce = 5f;
    public float springDampening = 0.6f;
    public float brakeForce = 0.5f;
    public float ebrakeForce = 1f;
    public float steerRange = 35f;
    /// <summary>Share of the steering over forward speed (m/s): a held key should carve a turn at speed, not spin.</summary>
    public AnimationCurve steerCurve = AnimationCurve.Linear(0f, 1f, 30f, 0.1f);
    public float forwardFriction = 6f;
    public float sidewaysFriction = 8f;
    public float[] gears = [-3f, 0f, 3.5f, 2.2f, 1.5f, 1.1f, 0.85f];
    public int startGear = 2;
    public AnimationCurve torqueCurve = new(new Keyframe(0f, 0.9f), new Keyframe(3f, 1f), new Keyframe(8f, 0.7f));
    public float inertia = 0.8f;
    /// <summary>Engine power factor: heavy vehicles need more to move their mass.</summary>
    public float power = 1f;
    public float drag = 0.05f;
    public float centerOfMassY = -0.15f;
    /// <summary>Two-wheelers: lean and balance; zero for vehicles that stand on their own.</summary>
    public Vector3 leanFactor;
    public float maxForwardSpeed = 15f;
    public VehicleDriveKind drive = VehicleDriveKind.Engine;
    /// <summary>Tracks: the one gear's ratio, which sets the top speed.</summary>
    public float trackGearRatio = 4f;
    /// <summary>Mech: walking speeds forward and back (m/s) and the turn rate.</summary>
    public float walkSpeed = 5f;
    public float walkTurnRate = 3f;
}
