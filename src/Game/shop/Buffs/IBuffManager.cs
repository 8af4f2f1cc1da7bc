using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Global.Buffs;

/// <summary>
/// Timed buffs on the device's UTC clock, kept across restarts. Raises <see cref="BuffEvent"/> when the set of
/// running buffs changes and a <see cref="StatusNotificationEvent"/> per running buff every half second.
/// </summary>
public interface IBuffManager : IBean,
    IEventController<BuffEvent, BuffEventParameters>,
    IEventController<StatusNotificationEvent, StatusNotificationParameters>
{
    /// <summary>Starts the buff, or meets the running one by the duration rule; an id that is no buff is ignored.</summary>
    void AddBuff(string buffId, float durationSeconds, BuffDurationType durationType);

    /// <summary>Seconds left of the buff; 0 when it is not running or no buff.</summary>
    float GetBuffTimeLeft(string buffId);

    /// <summary>Appends the stat upgrades of every buff with a timer, in start order and each buff's own order.</summary>
    void GetAllActiveBuffs(List<(string StatName, float Modifier)> stats);
}
