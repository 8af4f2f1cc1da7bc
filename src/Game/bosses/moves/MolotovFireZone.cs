using Brivok.Ulvar.Common.Pool;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Boss;

/// <summary>The pooled marker of a molotov: first where the fire will land, then the burning circle.</summary>
public sealed class MolotovFireZone : Behaviour, IInitable
{
    public const string AttackZoneSpeedParameter = "AttackZoneSpeed";
    private static readonly int AttackZoneSpeedHash = Animator.StringToHash(AttackZoneSpeedParameter);

    public SceneObject? AttackZone;
    public SceneObject? FireCircle;

    public void Init()
    {
        AttackZone?.SetActive(true);
        FireCircle?.SetActive(false);
    }

    public void DeInit()
    {
        AttackZone?.SetActive(false);
        FireCircle?.SetActive(false);
    }

    /// <summary>The warning plays at that speed, when it has an animator.</summary>
    public void Prepare(float attackZoneSpeed) => AttackZone?.GetComponent<Animator>()?.SetFloat(AttackZoneSpeedHash, attackZoneSpeed);

    public void Explode()
    {
        AttackZone?.SetActive(false);
        FireCircle?.SetActive(true);
    }
}
