using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>A weapon as its controls, shots and strikes read it. Defaults are the answers of a weapon that keeps no such data.</summary>
public interface IWeapon : ISubBean
{
    WeaponType WeaponType { get; }

    /// <summary>Template of the model held in the hand; empty for none.</summary>
    string GameplayModelPrefab => string.Empty;

    float Damage { get; }

    /// <summary>Balance damage, used by the reactions of the body hit.</summary>
    float EquilibriumDamage { get; }

    int CritChance => 0;

    float CritRate => 1f;

    string Icon => string.Empty;

    DamageType DmgType { get; }

    bool CanShootUnderwater => false;

    bool CanShootOnAir => false;

    bool CanShootFromCar => false;

    bool IsHideDuringRunning => false;

    bool IsAnimateReload => false;

    float HeatUpPerAttack => 0f;

    float FullCoolOffTime => 0f;

    /// <summary>Heat from which the weapon is overclocked.</summary>
    float OverclockBorder => 0f;

    float OverHeatPenalty => 0f;

    /// <summary>Extra damage share while overclocked.</summary>
    float OverclockDamage => 0f;

    bool Continuously => false;

    float TracerWidth => 1f;

    float OverclockTracerWidth => 1f;

    AmmoInfo? GetAmmo() => null;

    void OnAttack()
    {
    }

    void StopAttack()
    {
    }

    Transform[] FindMuzzles(IPlayerPresenter presenter) => [];

    /// <summary>The weapon fires shots and so has ammunition to show.</summary>
    bool HasRange => false;

    /// <summary>The moves of the weapon in order.</summary>
    MeleeFightMoveInfo[] GetMeleeFightMoveInfos() => WeaponMoves.Moves(GetMeleeFightMoveInfoAndAttackDistanceArray());

    /// <summary>The weapon's melee moves, each with its attack distance; empty without moves.</summary>
    FightMoveAndAttackDistance[] GetMeleeFightMoveInfoAndAttackDistanceArray();

    /// <summary>1 for no move; the distance of the first pair naming the move; else the move's own distance.</summary>
    float GetMeleeFightMoveAttackDistance(MeleeFightMoveInfo? move);
}
