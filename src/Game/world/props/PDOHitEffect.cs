namespace Brivok.Ulvar.Mission.PDOManager;

/// <summary>What a hittable prop shows and sounds where a hit of one damage type lands.</summary>
[Serializable]
public sealed class PDOHitEffect
{
    public DamageType DamageType = DamageType.Bullet;
    public string HitEffect = PDOEffect.None;
    public string SoundEffect = PDOEffect.None;
}
