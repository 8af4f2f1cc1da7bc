/*
 * Polls the player's contact with water and turns swimming or diving into repeated adds of the
 * "Wet" status. `PostResolved` builds the ticker and checks the three injected managers;
 * `FixedUpdate` then drives the ticker, and `Tick` does the query and the add. If a manager is
 * lacking, one warning is logged and the ticks do nothing.
 */
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// Puts "Wet" on the player every half second while he swims or is under water; wading and shallows leave him dry,
/// and out of the water the effect runs out by its own duration.
/// </summary>
public sealed class WetManager : Behaviour, IWetManager, IPostResolved
{
    public const float TimeForUpdate = 0.5f;

    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private IStatusEffectManager? statusEffectManager = null;
    [Inject] private IWaterManager? waterManager = null;

    private SlowUpdateProc? ticker;
    private bool missingLogged;

    public void PostResolved()
    {
        ticker = new SlowUpdateProc(Tick, TimeForUpdate, invokeWhenFirstUpdate: true);
        if (playerManager is null || statusEffectManager is null || waterManager is null)
        {
            missingLogged = true;
            EngineLog.Warning($"WetManager needs IPlayerManager, IStatusEffectManager and IWaterManager; the scene context lacks {Missing()}, so swimming never makes the player wet. Add them to the mission context's beans.");
        }
    }

    /// <summary>
    /// There is no ticker until `PostResolved` has run, so earlier physics steps pass without
    /// effect.
    /// </summary>
    protected override void FixedUpdate() => ticker?.ProceedOnFixedUpdate(Time.DeltaTime);

    private void Tick()
    {
        // The flag is never cleared, so a manager lacking in `PostResolved` keeps this off even if
        // it is set later.
        if (missingLogged || playerManager is null || statusEffectManager is null || waterManager is null) return;
        var position = playerManager.GetPlayerPosition();
        var contact = waterManager.GetWaterInteractionType(position);
        if (contact is not (WaterInteractionType.Swimming or WaterInteractionType.Underwater)) return;
        int id = playerManager.GetPlayerID();
        statusEffectManager.AddStatus(StatusEffectType.Wet, id, id, position);
    }

    /// <summary>
    /// Lists just the lacking managers: with only the status manager present it gives
    /// "IPlayerManager, IWaterManager".
    /// </summary>
    private string Missing() => string.Join(", ",
        new[] { playerManager is null ? "IPlayerManager" : null, statusEffectManager is null ? "IStatusEffectManager" : null, waterManager is null ? "IWaterManager" : null }
            .Where(n => n is not null));
}
