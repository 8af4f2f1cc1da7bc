using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Tests.Player.OnFoot;
using Ulvar.Engine.Input;

namespace Brivok.Ulvar.Tests.Support;

/// <summary>
/// The hero's street (<see cref="OnFootWorld"/>) loaded once for a test class (a class fixture), for tests that each
/// put the hero where they want him and change nothing else that outlives them; a test that adds to the city (water,
/// bodies) takes it away again itself. Each test starts from <see cref="Reset"/>.
/// </summary>
public sealed class ClassOnFootCity : IDisposable
{
    internal OnFootWorld World { get; } = new();

    /// <summary>
    /// The street as a fresh world has it: no key or button held, the hero on foot, whole, his breath full, at rest on
    /// the street's point, no wanted level, nobody spawned near him and no car of the traffic or the smart cars.
    /// </summary>
    internal OnFootWorld Reset()
    {
        var device = World.Device;
        foreach (var key in Enum.GetValues<Key>()) device.Release(key);
        foreach (var button in Enum.GetValues<MouseButton>()) device.ReleaseMouse(button);
        foreach (var button in Enum.GetValues<GamepadButton>()) device.ReleaseGamepad(button);
        foreach (var axis in Enum.GetValues<GamepadAxis>()) device.SetGamepadAxis(axis, 0f);
        device.GamepadConnected = false;
        // A frame with nothing held, so no actor reads the last test's keys as held.
        World.Frames(1);
        World.Processor.ResetActorToDefault();
        World.Player.GetCurrentPlayerPresenter()!.GetTransform().SetParent(null, true);
        World.Bean<IHoldingForceManager>().ResetCriminalPoints(false, false);
        World.Bean<Mission.NPC.INPCManager>().RemoveAllManagedNPC(null);
        World.Bean<Mission.SmartCars.ISmartCarManager>().RemoveAllManagedVehicles();
        World.Bean<ITrafficManager>().RemoveAllManagedVehicles();
        World.Player.HealPlayer(World.Player.GetPlayerMaxHP());
        World.Player.ChangeBreath(World.Player.GetPlayerMaxBreath());
        World.Player.TeleportPlayer(OnFootWorld.Street, Quaternion.Identity, true);
        World.Body.Velocity = Vector3.Zero;
        World.Frames(5);
        World.Game.SettleWorldState();
        World.Game.KeepTheBossAsleep();
        return World;
    }

    public void Dispose() => World.Dispose();
}
