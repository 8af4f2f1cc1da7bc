namespace Brivok.Ulvar.Mission;

/// <summary>The special-vehicle owner's car-ball: open-capsule colliders.</summary>
public class DummyPhysicsCarBallPresenter : CarBallPresenter, IDummyPhysicsCarBallPresenter
{
    protected override void SetupModelColliders() => ShowColliders(open: true);
}
