using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission.SmartCars;

/// <summary>The owner of cars that act on their own: traffic hands it the cars that must think.</summary>
public interface ISmartCarManager : IVehicleManager, ICheckDistance;
