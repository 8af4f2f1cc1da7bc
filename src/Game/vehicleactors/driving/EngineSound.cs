using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.VehicleActors;

/// <summary>The engine sound a driven vehicle keeps in its status, so it carries on from one ride to the next.</summary>
public static class EngineSound
{
    /// <summary>Made from the vehicle's sound set when the status has none (none without a set), then in player mode on the vehicle and started.</summary>
    public static void Refresh(CarStatus status, CarInfo info, Transform? root, ISoundManager? sounds, IDatabaseManager? database, bool instantStartup)
    {
        ArgumentNullException.ThrowIfNull(status);
        ArgumentNullException.ThrowIfNull(info);
        if (status.CarSoundController is null && !string.IsNullOrEmpty(info.CarSound) && sounds is not null
            && database?.GetInfo<CarSound>(info.CarSound) is { } record)
            status.CarSoundController = new CarSoundController(root, sounds, true, record);
        if (status.CarSoundController is not { } engine) return;
        engine.SetPlayerMod(true, false);
        engine.SetTarget(root);
        engine.EngineStartup(instantStartup);
    }
}
