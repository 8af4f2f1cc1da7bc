using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.HelicopterAutopilot;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Vehicle.Helicopter;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Brivok.Ulvar.Mission.VehicleControl.Control;

namespace Brivok.Ulvar.Mission.SmartHelicopters;

public sealed partial class SmartHelicopterManager
{
    /// <summary>One owned helicopter: its status, pooled view, physics, autopilot, damage effect and visible crew.</summary>
    public sealed class HelicopterContainer : IInstancedID
    {
        public HelicopterContainer(HelicopterStatus status, IComplexHelicopterPresenter presenter, HelicopterVehicleParent? vehicleParent)
        {
            Status = status;
            Presenter = presenter;
            VehicleParent = vehicleParent;
        }

        /// <summary>Null once the helicopter has been given up.</summary>
        public HelicopterStatus? Status { get; set; }

        public IComplexHelicopterPresenter? Presenter { get; set; }

        public HelicopterVehicleParent? VehicleParent { get; set; }

        public HelicopterAutopilotController? Autopilot { get; set; }

        /// <summary>Its effect type is "None" while no damage effect plays.</summary>
        public ParentedVFXParameters DamageVFXParameters { get; set; } = new();

        /// <summary>The visible crew by seat.</summary>
        public SeatCollection<TransportNPCPresenter> NPCPresenters { get; } = new();

        public int GetInstanceID() => Presenter?.ID ?? RuntimeIDUtils.UndefinedID;

        public Vector3 GetInstancePosition() => Presenter?.GetPosition() ?? Vector3.Zero;
    }
}
