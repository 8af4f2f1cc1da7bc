namespace Brivok.Ulvar.Mission;

/// <summary>The drivable car-ball: closed-capsule colliders.</summary>
public class ComplexCarBallPresenter : CarBallPresenter, IComplexCarBallPresenter
{
    protected override void SetupModelColliders() => ShowColliders(open: false);
}
