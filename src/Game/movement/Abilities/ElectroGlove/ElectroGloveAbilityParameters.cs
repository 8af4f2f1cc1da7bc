namespace Brivok.Ulvar.Mission.Ability.ElectroGlove;

/// <summary>The glove's reach, what its aim can hit, and the hand it sits on.</summary>
public class ElectroGloveAbilityParameters : BaseAbilityParametrs
{
    public float maxShootDistance = 10f;
    public int layersToHit = ~0;
    public bool isRightHandGlove = true;

    public float MaxShootDistance => maxShootDistance;

    public int LayersToHit => layersToHit;

    public bool RightHandGlove => isRightHandGlove;

    public override bool NeedCrosshair() => true;

    public override (string Field, string Problem)? FindProblem() =>
        maxShootDistance > 0f ? null : (nameof(maxShootDistance), "must be positive");
}
