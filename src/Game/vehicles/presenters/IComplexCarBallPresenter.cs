namespace Brivok.Ulvar.Mission;

/// <summary>The drivable car-ball view.</summary>
public interface IComplexCarBallPresenter : ICarBallPresenter;
