using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission.Delivery;

/// <summary>The city's delivery service, as the driving actors and the vehicle owners see it.</summary>
public interface IVehicleDeliveryManager : IVehicleDelivery, IBean, IEventController<VehicleBookedEvent, VehicleBookedParameters>
{
    /// <summary>The delivered vehicle sank: it may be ordered again.</summary>
    void RemoveVehicleFromWater();

    /// <summary>Whether a delivered vehicle there is far enough from the player, in the horizontal plane, to be removed.</summary>
    bool IsRemoveByDistance(Vector3 position);
}
