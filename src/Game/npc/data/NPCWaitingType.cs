/*
 * FightIdle is 0, so a field left unset holds it.
 */
namespace Brivok.Ulvar.Mission.NPC;

public enum NPCWaitingType
{
    FightIdle = 0,
    LookAround = 100,
}
