using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.Sound.Radio;

namespace Brivok.Ulvar.Mission.Vehicle.Car;

/// <summary>Every kind of vehicle that is not a helicopter, a ship or the car-ball: its traffic driving and sounds.</summary>
public class CarInfo : VehicleInfo
{
    // Sensor boxes of a traffic car, centre offset and half size in the car's frame.
    public Vector3 FullStopForwardSensorOffset;
    public Vector3 FullStopForwardSensorHalfExtends;
    public Vector3 FullStopLeftSensorOffset;
    public Vector3 FullStopLeftSensorHalfExtends;
    public Vector3 FullStopRightSensorOffset;
    public Vector3 FullStopRightSensorHalfExtends;
    public Vector3 DecelerationForwardSensorOffset;
    public Vector3 DecelerationForwardSensorHalfExtends;

    public float Compression = 0.7f;
    public float RotationSpeed = 3.5f;
    public float VelocityTrafficMin = 4f;
    public float VelocityTrafficMax = 10f;
    public float AccelerationRate = 5f;
    public float DecelerationRate = 10f;
    public float RearOffset = 2.5f;
    public float CheckPointDetectionRadius = 2.5f;

    /// <summary>How long traffic watches a bumped car before it may drive on.</summary>
    public RangedFloat afterBumpWaitingTime = new(2f, 5f);

    /// <summary>Name of the engine's sound set.</summary>
    [ContentRef(typeof(CarSoundDatabase))]
    public string carSound = string.Empty;
    [ContentRef(typeof(SoundDatabase))]
    public string BrakeSound = string.Empty;
    [ContentRef(typeof(SoundDatabase))]
    public string TrafficEngineSound = string.Empty;
    [ContentRef(typeof(SoundDatabase))]
    public string KlaxonSound = string.Empty;

    /// <summary>A <see cref="CarBehaviourType.PoliceCar"/> counts as a police vehicle when it is destroyed.</summary>
    public CarBehaviourType preferedBehaviourType = CarBehaviourType.CowardCar;

    public string CarSound => carSound;

    public CarBehaviourType PreferedBehaviourType => preferedBehaviourType;

    public RadioType GetAvailableRadioType => typeOfRadioDevice;

    public override VehicleStatus CreateStatus() => new CarStatus(this);
}
