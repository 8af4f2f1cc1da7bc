/*
 * Holds the cheats that act on fights and on what the screen shows. Each one gets its managers or
 * views through Find, and some go further only if the result is the concrete type whose members
 * they need. WinSurvival and StartBossFight check what they depend on before changing anything,
 * while the display switches treat each view separately. Messages that should appear once share
 * the missingLogged set with Find.
 */
using System.Numerics;
using Brivok.Ulvar.Mission.Boss;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.Regions;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Mission.WorldState;
using Brivok.Ulvar.Global.VFX;
using Ulvar.Engine.Application;
using Brivok.Ulvar.Mission;

namespace Brivok.Ulvar.Mission.Cheats;

// The HUD switches, the survival, boss and arena shortcuts, and the billboard ads.
public sealed partial class DefaultCheatImplementation
{
    /// <summary>
    /// Each kind of view is looked up by itself, so a missing one is logged and skipped while the
    /// others still switch.
    /// </summary>
    public void ShowAim(bool on)
    {
        Find<IDefaultView>(nameof(ShowAim))?.CheatToggleCrossHair(on);
        Find<ICarView>(nameof(ShowAim))?.CrossHairToggle(on);
        Find<ITankView>(nameof(ShowAim))?.CrossHairToggle(on);
        Find<IAircraftView>(nameof(ShowAim))?.CrossHairToggle(on);
        Find<IAirView>(nameof(ShowAim))?.CrossHairToggle(on);
        Find<ISkateboardView>(nameof(ShowAim))?.CheatCrossHairToggle(on);
    }

    public void ShowBlood(bool on)
    {
        Find<ICommonGameView>(nameof(ShowBlood))?.BloodToggle(on);
        // The VFX manager takes the opposite meaning, hide instead of show, hence the negation.
        Find<IVFXManager>(nameof(ShowBlood))?.HideBlood(!on);
    }

    /// <summary>
    /// Acts only while the rank crime logic has an active survival time. With no boss set, it ends
    /// the survival by putting its end time at 0. With a boss, it strikes the boss until it is
    /// dead.
    /// </summary>
    public void WinSurvival()
    {
        if (Find<IHoldingForceManager>(nameof(WinSurvival)) is not HoldingForceManager forces) return;
        if (forces.CrimeLogic is not RankCrimeLogic rank || !rank.GetSurvivalTime().Active) return;
        int boss = rank.BossID;
        if (boss == RuntimeIDUtils.UndefinedID)
        {
            rank.EndSurvivalTime = 0f;
            return;
        }
        if (Find<IBossManager>(nameof(WinSurvival)) is not { } bosses || Find<IPlayerManager>(nameof(WinSurvival)) is not { } player) return;
        // One hit of BossHitDamage per damage type, lowest enum value first. A boss still alive
        // after one type is tried with the next, and the check at the top stops the loop as soon
        // as it is dead.
        foreach (var type in DamageTypesAscending)
        {
            if (bosses.IsBossDead(boss)) return;
            bosses.Hit(new HitParams
            {
                OwnerId = boss,
                OtherId = player.GetPlayerID(),
                Damage = BossHitDamage,
                EquilibriumDamage = 0f,
                DamageType = type,
                HitPos = player.GetPlayerPosition(),
                HitDir = Vector3.UnitZ,
                HitByEffect = false,
            });
        }
    }

    private static readonly DamageType[] DamageTypesAscending = Enum.GetValues<DamageType>().OrderBy(t => (int)t).ToArray();

    public void StartBossFight(RegionType region)
    {
        var forces = Find<IHoldingForceManager>(nameof(StartBossFight));
        var worldState = Find<IWorldStateManager>(nameof(StartBossFight));
        var regionData = Find<IRegionDataManager>(nameof(StartBossFight));
        var locations = Find<IRegionLocationManager>(nameof(StartBossFight));
        var player = Find<IPlayerManager>(nameof(StartBossFight));
        // All five services are looked up before this check, so one attempt logs every missing
        // one, and the fight is not left half set up.
        if (forces is null || worldState is null || regionData is null || locations is null || player is null) return;
        // A region without a spawn position leaves the player in place; the remaining steps still
        // run.
        if (locations.GetSpawnPosition(region) is { } spawn) player.TeleportPlayer(spawn, Quaternion.Identity, true);
        forces.SetCurrentRegion(region);
        (worldState as WorldStateManager)?.ResolveNextGameState();
        // Raises the crime points to match the top of the region's difficulty range. A region
        // without data gets no points.
        if (regionData.GetRegionData(region) is { } data) forces.AddCrimePointsForApplyStars(data.RegionSettings.DifficultyRange.MaxValue);
        // The rank logic enters its boss state from its own survival check; it has no entry from outside.
        if (forces is HoldingForceManager { CrimeLogic: RankCrimeLogic } && missingLogged.Add(nameof(StartBossFight)))
            EngineLog.Warning("DefaultCheatImplementation.StartBossFight: the rank crime logic starts its boss state only from its survival; the stars are raised instead.");
    }

    public void NextArenaWave()
    {
        if (Find<IQuestManager>(nameof(NextArenaWave)) is not { } quests) return;
        if (quests.GetCurrentQuest() is not { } current)
        {
            EngineLog.Warning("--CheatManager.NextArenaWave: currentQuest == null");
            return;
        }
        // Only an arena wave task can be forced on; any other current task is logged and left as
        // it is.
        if (current.MissionQuest.CurrentTask is not QuestManager.Tasks.ArenaWaveGeneratorTask arena)
        {
            EngineLog.Warning("--CheatManager.NextArenaWave: questTask == null || questTask is not ArenaWaveGeneratorTask ");
            return;
        }
        arena.ForceCompleteWave();
    }

    public void SetGadsmeStatus(bool on) => LogNoBillboards(nameof(SetGadsmeStatus));

    public bool HasGadsMe()
    {
        LogNoBillboards(nameof(HasGadsMe));
        return false;
    }

    // The in-city billboard ads are not in this game, so their switch has nothing to act on.
    private void LogNoBillboards(string operation)
    {
        // The key is fixed and does not include the operation, so the setter and the question
        // share one warning, which names whichever ran first.
        if (missingLogged.Add("Gadsme"))
            EngineLog.Warning($"DefaultCheatImplementation.{operation} needs the billboard-ad manager, which this game does not have; the billboard switch does nothing.");
    }
}
