using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.TimeTracking;

/// <summary>The player's total play time across runs, and the deaths the arena reports count.</summary>
public interface IGameplayTrackingManager : IBean
{
    /// <summary>The player died; the player manager calls it on every death.</summary>
    void PlayerDied();

    /// <summary>Seconds of play since installation.</summary>
    int GetTotalPlayTime();
}
