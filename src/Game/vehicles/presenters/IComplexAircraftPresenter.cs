namespace Brivok.Ulvar.Mission;

/// <summary>The drivable aircraft view.</summary>
public interface IComplexAircraftPresenter : IAircraftPresenter;
