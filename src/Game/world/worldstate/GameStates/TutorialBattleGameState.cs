using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Districts;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.SectorManager;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;
using Brivok.Ulvar.Mission.Traffic;

namespace Brivok.Ulvar.Mission.WorldState.GameStates;

/// <summary>The tutorial area: the survival logic without bosses; it never refuses a quest and calms nobody.</summary>
[PostResolveDependency(typeof(IRoadManager), typeof(ISectorManager), typeof(IPlayerManager), typeof(ISpawnController), typeof(ITokenController), typeof(IDistrictManager))]
public sealed class TutorialBattleGameState : StarGameState
{
    public override void Run() => RunRankLogic(new BossSpawnCollection());

    public override void Stop() => StopListening();

    public override bool QuestsAreNotAllowed() => false;
}
