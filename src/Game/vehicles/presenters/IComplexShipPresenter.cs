namespace Brivok.Ulvar.Mission;

/// <summary>The drivable boat view.</summary>
public interface IComplexShipPresenter : IPhysicsShipPresenter;
