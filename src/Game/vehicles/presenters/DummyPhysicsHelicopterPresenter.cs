namespace Brivok.Ulvar.Mission;

/// <summary>The special-vehicle owner's helicopter: simple parts.</summary>
public class DummyPhysicsHelicopterPresenter : HelicopterPresenter
{
    protected override void SetupModelColliders() => ShowBodyParts(complex: false);
}
