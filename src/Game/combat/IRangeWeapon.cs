namespace Brivok.Ulvar.Mission;

/// <summary>The figures of a ranged weapon that the shot maths read; the resulting weapon and NPC guns answer them.</summary>
public interface IRangeWeapon : IWeapon
{
    /// <summary>Pellets per shot; the damage is shared between them. At least 1 in the data.</summary>
    int BulletsCount { get; }

    /// <summary>Range from which the damage falls off.</summary>
    float MaxRange { get; }

    /// <summary>Damage factor per multiple of <see cref="MaxRange"/> beyond it.</summary>
    float RangeModifier { get; }

    /// <summary>Spread the weapon settles to.</summary>
    float StartScatter { get; }

    /// <summary>How steady the weapon is; 0 means the spread never grows.</summary>
    float Stability { get; }

    /// <summary>Seconds after a shot until the spread is back at <see cref="StartScatter"/>.</summary>
    float ScatterRecoveryTime { get; }

    /// <summary>Heat from which the weapon is overclocked.</summary>
    float OverclockBorder { get; }

    /// <summary>Extra damage share while overclocked.</summary>
    float OverclockDamage { get; }
}
