namespace Brivok.Ulvar.Mission;

/// <summary>The car-ball view of the special-vehicle owner.</summary>
public interface IDummyPhysicsCarBallPresenter : ICarBallPresenter;
