namespace Brivok.Ulvar.Mission;

/// <summary>The drivable tank view.</summary>
public interface IComplexTankPresenter : IComplexCarPresenter;
