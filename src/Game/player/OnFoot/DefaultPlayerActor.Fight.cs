using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player;

namespace Brivok.Ulvar.Mission.Actor.DefaultActor;

/// <summary>The melee exchange: the fists while aim is held standing on the ground with no ranged weapon.</summary>
public sealed partial class DefaultPlayerActor
{
    [Inject] private INPCManager? npcManager = null;

    private bool IsFightAttacking => false;

    private void StartFight() { }

    private void InitFight(IPlayerPresenter presenter) { }

    private void StopFight() { }

    private void ReleaseFight() { }

    private void MeleeStep(bool moving) => LogMissing("the player's fight controller", "holding aim does not punch");

    private void MarkFightAimTime() { }

    private void SetFightWeaponDelay(float seconds) { }

    private void SourceInFront(ISourceWithID source, bool inFront) { }

    private bool IsNpc(int id) => npcManager is not null && npcManager.IsContainsParentId(id);
}
