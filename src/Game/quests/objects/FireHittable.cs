using Ulvar.Engine.Effects;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>A fire put out by a water jet: each water hit takes 5 of its 100, the flames shrink and smoke rises.</summary>
public sealed class FireHittable : Behaviour, ITriggerListener
{
    public const float StartHealth = 100f;
    public const float WaterHitDamage = 5f;
    public const float FlameShrink = 0.9f;

    public ParticleSystem[] particles = [];
    public ParticleSystem? whiteSmoke;

    private float currentHealth = StartHealth;
    private bool completed;

    public bool IsCompleted => completed;

    public float MaxHealth => StartHealth;

    public float CurrentHealth => currentHealth;

    public void Init()
    {
        currentHealth = StartHealth;
        completed = false;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.GetComponent<Brivok.Ulvar.Common.Weapon.Projectile>() is { DamageType: DamageType.Water }) WaterHit();
    }

    public void WaterHit()
    {
        if (completed) return;
        currentHealth -= WaterHitDamage;
        if (currentHealth <= 0f)
        {
            whiteSmoke?.Stop();
            foreach (var flame in particles) flame.Stop();
            completed = true;
            return;
        }
        whiteSmoke?.Play();
        foreach (var flame in particles) flame.Main.StartSize = new MinMaxCurve(flame.Main.StartSize.ConstantMax * FlameShrink);
    }
}
