using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Vehicle;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

public static partial class VehicleUtils
{
    /// <summary>Seconds over which frost hides a vehicle's damage.</summary>
    public const float FrostHidesDamageSeconds = 3f;

    /// <summary>Health fraction below which a vehicle first seen starts its smoke already running.</summary>
    public const float StartedSmokeHealthFraction = 0.8f;

    /// <summary>Seconds into the effect at which smoke first shown on a damaged vehicle starts.</summary>
    public const float StartedSmokeTimeShift = 2f;

    /// <summary>
    /// Shows the smoke or fire that matches the vehicle's health (frost hiding it over 3 s) on the owner's effect
    /// record; does nothing while the shown effect stays the same.
    /// </summary>
    public static void ProcessDamageEffect(VehicleStatus status, ParentedVFXParameters parameters, IVFXManager vfx, Transform? anchor)
    {
        var table = status.Info.GetDamageEffectTable();
        if (table is null || float.IsNegativeInfinity(status.CurrentHealth)) return;

        float health = status.CurrentHealth / status.MaxHealth;
        float shown = health;
        if (status.FreezeAmount > 0f)
            shown = health + (1f - health) * MathF.Min(Time.ScaledTime - status.LastFreezeChange, FrostHidesDamageSeconds) / FrostHidesDamageSeconds;

        string effect = table.GetEffectForHP(shown);
        if (parameters.EffectType == effect) return;

        float timeShift = 0f;
        if (parameters.EffectType != VehicleDamageEffectParametrs.NoEffect)
        {
            timeShift = parameters.TimeShift;
            vfx.StopEffect(parameters);
        }

        // Set keeps the old name without a live anchor; "None" lets the next call try again instead of showing nothing for good.
        parameters.EffectType = VehicleDamageEffectParametrs.NoEffect;
        parameters.Set(effect, anchor);
        if (parameters.EffectType == VehicleDamageEffectParametrs.NoEffect) return;

        parameters.TimeShift = timeShift <= 0f && health < StartedSmokeHealthFraction ? StartedSmokeTimeShift : timeShift;
        vfx.PlayEffect(parameters, parameters.TimeShift);
    }
}
