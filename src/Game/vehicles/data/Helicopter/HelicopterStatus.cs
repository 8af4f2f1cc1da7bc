using System.Numerics;
using Brivok.Ulvar.Mission.VehicleControl.Control;

namespace Brivok.Ulvar.Mission.Vehicle.Helicopter;

/// <summary>The status of a helicopter: its rotor blades' rotations and engine force survive a change of view.</summary>
public class HelicopterStatus : VehicleStatus
{
    public HelicopterStatus(VehicleInfo info)
        : base(info)
    {
    }

    /// <summary>Local rotation of each big blade, by blade index.</summary>
    public List<Quaternion> BigBladeAngle { get; } = [];

    /// <summary>Local rotation of each small blade, by blade index.</summary>
    public List<Quaternion> SmallBladeAngle { get; } = [];

    public float EngineForce { get; set; }

    public override void SaveData(IVehiclePresenter presenter)
    {
        base.SaveData(presenter);
        if (presenter is not IHelicopterPresenter helicopter)
            return;

        SmallBladeAngle.Clear();
        foreach (var blade in helicopter.GetSmallBlades())
            SmallBladeAngle.Add(blade.LocalRotation);
        BigBladeAngle.Clear();
        foreach (var blade in helicopter.GetBigBlades())
            BigBladeAngle.Add(blade.LocalRotation);

        var physics = helicopter.GetHelicopterVehicle();
        if (physics is not null)
            EngineForce = physics.EngineForce;
    }

    public override void RestoreData(IVehiclePresenter presenter)
    {
        base.RestoreData(presenter);
        if (presenter is not IHelicopterPresenter helicopter)
            return;

        // A view with more blades than were saved gets the extra ones at rest.
        RestoreBlades(helicopter.GetSmallBlades(), SmallBladeAngle);
        RestoreBlades(helicopter.GetBigBlades(), BigBladeAngle);

        var physics = helicopter.GetHelicopterVehicle();
        if (physics is not null)
            physics.EngineForce = EngineForce;
    }

    private static void RestoreBlades(IReadOnlyList<global::Ulvar.Engine.Objects.Transform> blades, List<Quaternion> saved)
    {
        for (int i = 0; i < blades.Count; i++)
            blades[i].LocalRotation = i < saved.Count ? saved[i] : Quaternion.Identity;
    }
}
