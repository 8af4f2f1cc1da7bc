using System.Numerics;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Global.TimeManager;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Ability;
using Brivok.Ulvar.Mission.Ability.CarThrow;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.Traffic;
using Brivok.Ulvar.Tests.Traffic;
using Brivok.Ulvar.Tests.Movement.Abilities;
using Status = Brivok.Ulvar.Mission.Ability.CarThrow.CarThrowAbilityController.Status;

namespace Brivok.Ulvar.Tests.Movement.CarThrow;

/// <summary>
/// The open city with traffic and smart cars, the hero on the street with the car throw a fresh save equips, and
/// the crimes he is reported for.
/// </summary>
internal sealed class CarThrowWorld : IDisposable
{
    public CarDamageWorld Damage { get; } = new();

    public CarThrowWorld()
    {
        var container = AbilityWorld.Container(Damage.City.City, AbilityNames.CarThrow);
        Ability = Assert.IsType<CarThrowAbilityController>(container.AbilityController);
        Assert.Equal(2, container.SlotIndex);
        Damage.Frames(2);
        Assert.True(container.IsAvailable, "the car throw is not available on foot");
    }

    public CarThrowAbilityController Ability { get; }

    public TrafficCity City => Damage.City;

    public TrafficManager Traffic => City.Traffic;

    public IReadOnlyList<(Criminal Criminal, int VictimId)> Crimes => Damage.Crimes;

    public float Now => City.City.Bean<ITimeManager>().GetTime();

    /// <summary>Where the hero stands, on the street; he faces +z.</summary>
    public Vector3 Hero => City.City.Player.GetPlayerPosition();

    /// <summary>A parked taxi with its flank to the hero, the distance ahead of him.</summary>
    public TrafficCar ParkedAhead(float distance = 2.6f, string name = TrafficCity.Taxi, float sideways = 0f) =>
        City.Add(City.Status(name, Ahead(distance, sideways), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f), driver: false));

    /// <summary>A point on the street the distance ahead of the hero, a little above the ground.</summary>
    public Vector3 Ahead(float distance, float sideways = 0f) => new(Hero.X + sideways, City.Start.Y, Hero.Z + distance);

    /// <summary>The V button, as the ability manager hears it: a press, then the release.</summary>
    public void Press()
    {
        var input = City.City.Bean<IInputManager>();
        input.RaiseInputEvent(InputType.Ability3, 1f);
        input.RaiseInputEvent(InputType.Ability3, 0f);
    }

    public void Frames(int count) => Damage.Frames(count);

    public bool StepUntil(Func<bool> done, int maxFrames) => City.StepUntil(done, maxFrames);

    /// <summary>Steps until the status changes; the game time it changed at.</summary>
    public float UntilLeaves(Status current, int maxFrames = 200)
    {
        Assert.True(StepUntil(() => Ability.CurrentStatus != current, maxFrames), $"still {current} after {maxFrames} frames");
        return Now;
    }

    public string CameraMode => City.City.Bean<ICameraManager>().GetCurrentMode()?.GetName() ?? "";

    public void Dispose() => Damage.Dispose();
}
