using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Boss.BossBehaviour.Decision;

/// <summary>Whether the weapon last placed in the boss's hand has that index (−1 once the hand was freed).</summary>
public sealed class WhatWeaponEquippedDecision : BossDecision
{
    public int weaponIndex;

    public override bool GetDecision(BinderyContext context, BossBehaviourController runner) =>
        runner.GetBossController() is { } boss && boss.GetCurrentWeaponInHandIndex() == weaponIndex;
}
