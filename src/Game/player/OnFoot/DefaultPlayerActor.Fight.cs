using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;

namespace Brivok.Ulvar.Mission.Actor.DefaultActor;

/// <summary>The melee exchange: the fists (or the melee weapon in hand) while aim is held standing on the ground with no ranged weapon.</summary>
public sealed partial class DefaultPlayerActor
{
    public const string FistsWeaponName = "Weapon/Melee/Fist";
    public const float FistsDamage = 10f;
    public const float FistsEquilibriumDamage = 5f;

    [Inject] private INPCManager? npcManager = null;

    private PlayerFightController? fightController;
    private MeleeWeapon? fists;

    public PlayerFightController? FightController => fightController;

    private bool IsFightAttacking => fightController is { IsProcessed: true };

    private void StartFight()
    {
        fightController = new PlayerFightController(playerManager?.IsPlayerTransformer() ?? false);
        binderyContext?.InjectDependenciesTo(fightController);
    }

    private void InitFight(IPlayerPresenter presenter)
    {
        if (fightController is null) return;
        fightController.Init(presenter.GetRigidbody(), presenter.GetTransform(), presenter.GetAnimator(), playerManager?.GetPlayerID() ?? -1, presenter);
        // The bare fists while no weapon is in hand.
        fists ??= MeleeWeapon.FromLibrary(FistsWeaponName, FistsDamage, FistsEquilibriumDamage, DamageType.Blunt);
        fightController.SetWeapon(fists, presenter.GetMuzzleTransform(), 1f);
    }

    private void StopFight()
    {
        fightController?.Release();
        fightController?.Reset();
    }

    private void ReleaseFight() => fightController?.Release();

    private void MeleeStep(bool moving)
    {
        if (fightController is null) return;
        if (weaponManager?.IsSlotShooting(ShotSlot.Throw) ?? false) fightController.Reset();
        else if (moving && fightController.IsChase) fightController.Release();
        else fightController.MoveAndAttackProcess();
    }

    private void MarkFightAimTime() => fightController?.SetCurrentTime(Time.ScaledTime);

    private void SetFightWeaponDelay(float seconds) => fightController?.SetWeaponDelay(seconds);

    private void SetFightWeapon(IWeapon weapon) => fightController?.SetWeapon(weapon, playerPresenter?.GetMuzzleTransform(), 1f);

    private void SourceInFront(ISourceWithID source, bool inFront)
    {
        if (inFront) fightController?.SourceInFrontPlayer(source);
        else fightController?.SourceOutFrontPlayer(source);
    }

    private bool IsNpc(int id) => npcManager is not null && npcManager.IsContainsParentId(id);
}
