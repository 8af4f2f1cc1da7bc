using System.Globalization;
using System.Numerics;
using Brivok.Ulvar.Mission;

namespace Brivok.Ulvar.Common;

/// <summary>The last hit an entity took. A fresh one lies at the lowest time, so any elapsed-time test counts it as long ago.</summary>
public sealed class LastHit
{
    private bool isHit;

    public float Damage;
    public int DamagerId;

    /// <summary>Game time of the hit, in seconds.</summary>
    public float Time = float.MinValue;

    public Vector3 HitPosition;
    public Vector3 HitDirection;
    public DamageType DamageType;

    public bool IsHit => isHit;

    public void SetHit(float damage, int damagerId, float time, Vector3 hitPosition, Vector3 hitDirection, DamageType damageType)
    {
        Damage = damage;
        DamagerId = damagerId;
        Time = time;
        HitPosition = hitPosition;
        HitDirection = hitDirection;
        DamageType = damageType;
        isHit = true;
    }

    /// <summary>No hit, as a new record.</summary>
    public void Reset()
    {
        Damage = 0f;
        DamagerId = 0;
        Time = float.MinValue;
        HitPosition = default;
        HitDirection = default;
        DamageType = default;
        isHit = false;
    }

    public override string ToString()
    {
        var nl = Environment.NewLine;
        return string.Concat(
            string.Format(CultureInfo.InvariantCulture, "Is Hit: {0}{1}", isHit, nl),
            string.Format(CultureInfo.InvariantCulture, "DamagerId: {0}{1}", DamagerId, nl),
            string.Format(CultureInfo.InvariantCulture, "Time: {0}{1}", Time, nl),
            string.Format(CultureInfo.InvariantCulture, "DamageType: {0}", DamageType));
    }
}
