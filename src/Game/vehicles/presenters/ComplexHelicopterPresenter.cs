namespace Brivok.Ulvar.Mission;

/// <summary>The drivable helicopter and the smart helicopters: complex parts.</summary>
public class ComplexHelicopterPresenter : HelicopterPresenter, IComplexHelicopterPresenter
{
    protected override void SetupModelColliders() => ShowBodyParts(complex: true);
}
