using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission.Delivery;

/// <summary>An ordered vehicle was dropped: its id is a bought vehicle, not a stolen one.</summary>
public class VehicleBookedEvent : BaseEvent;
