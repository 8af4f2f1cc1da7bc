namespace Brivok.Ulvar.Mission;

/// <summary>The drivable tank: a drivable car view with turrets on the body.</summary>
public class ComplexTankPresenter : ComplexCarPresenter, IComplexTankPresenter;
