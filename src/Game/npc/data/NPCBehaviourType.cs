/*
 * Gives each starting behaviour a fixed number. The numbers have gaps and belong to their names:
 * renumbering a member would make existing data select another behaviour.
 */
namespace Brivok.Ulvar.Mission.NPC;

/// <summary>The behaviour an NPC starts with; the numbers are saved and named in the data.</summary>
public enum NPCBehaviourType
{
    /// <summary>
    /// An unset field of this type reads as this zero member; NPCInfo sets its own to
    /// CommonNPCBehavior.
    /// </summary>
    Running = 0,
    ChaseAndAttackPlayer = 1,
    QwestNPC1 = 3,
    ChaseAndAttackClosestEnemy = 4,
    QuestActor = 5,
    ChaseAndAttackWithLauncher = 7,
    ChaseAndDistanceAttack = 8,
    ZombieChaseAndAttack = 11,
    Teammate = 14,
    ChaseAndAttackPlayerAndTeammate = 15,
    ChaseAndDistanceAttackPlayerAndTeammate = 16,
    CowardlyTeammate = 17,
    MoveToTargetTeammate = 18,
    RunningNonStop = 22,
    Cower = 23,
    CommonNPCBehavior = 24,
    WanderAroundForQuestNpc = 30,
    ChaseAndAttackPlayerWithJetpack = 35,
    BartenderFightBehavior = 37,
    CasinoCommonNPCBehavior = 38,
    TransformerChaseAndAttackPlayer = 39,
    FlyEngineerBehaviour = 40,
}
