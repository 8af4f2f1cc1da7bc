using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Car;

namespace Brivok.Ulvar.Mission.VehicleActors;

/// <summary>Helpers the car-ball's drivers share.</summary>
public static class CarBallUtils
{
    /// <summary>
    /// The engine sounds travel with the status; the first ride makes them from the ball's sound set (none without
    /// one). They follow the view as the player's, and the engine starts at once.
    /// </summary>
    public static void RefreshCarSoundController(IDatabaseManager? database, ISoundManager? sounds, CarStatus status, ICarBallPresenter view, CarInfo info)
    {
        ArgumentNullException.ThrowIfNull(status);
        ArgumentNullException.ThrowIfNull(view);
        ArgumentNullException.ThrowIfNull(info);
        var root = view.GetRootGameObject().Transform;
        if (status.CarSoundController is null && !string.IsNullOrEmpty(info.CarSound) && sounds is not null
            && database?.GetInfo<CarSound>(info.CarSound) is { } record)
            status.CarSoundController = new CarSoundController(root, sounds, true, record);
        if (status.CarSoundController is not { } engine) return;
        engine.SetPlayerMod(true, false);
        engine.SetTarget(root);
        engine.EngineStartup(true);
    }
}
