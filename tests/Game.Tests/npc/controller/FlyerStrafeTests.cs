/*
 * Checks the sideways step of a flying NPC by calling FlyerStrafe.Step by hand with a fixed time
 * step, without a world or an NPC. The side input travels by reference through the calls, so a
 * test sees both what the strafe writes to it and when it leaves it alone. The first test follows
 * one strafe from start through renewal and run-out to the end of the attack; the others cover the
 * cases where no strafe may begin.
 */
using Brivok.Ulvar.Mission.NPC;
using static Brivok.Ulvar.Mission.NPC.NPCController;

namespace Brivok.Ulvar.Tests.Npc.Controller;

public sealed class FlyerStrafeTests
{
    private const float Dt = 0.02f;

    [Fact]
    public void An_npc_in_the_crosshair_during_an_attack_starts_a_half_second_step_that_keeps_its_direction_and_ends_after_the_attack()
    {
        var strafe = new FlyerStrafe();
        float side = 0f;
        strafe.Step(playerAttacking: true, focusedNpcId: 7, strafeChance: 1f, Dt, ref side);
        Assert.True(strafe.Strafing);
        Assert.Equal(7, strafe.LastHitNpcId);
        var direction = strafe.Direction;
        Assert.NotEqual(StrafeDirection.None, direction);
        Assert.Equal(direction == StrafeDirection.Left ? -1f : 1f, side);

        // Renewed every step while the crosshair stays on an NPC, always the same way.
        for (int i = 0; i < 100; i++)
        {
            strafe.Step(true, 8, 1f, Dt, ref side);
            Assert.Equal(direction, strafe.Direction);
        }
        // A renewed step is back at full length and has already lost this call's Dt.
        Assert.Equal(FlyerStrafe.StrafeDuration - Dt, strafe.Length, 4);

        // Crosshair off the NPCs: the step runs out, then the side input is cleared but the flier still counts as strafing.
        int steps = 0;
        // The side test short-circuits, so steps counts just the calls made; a side input that
        // never clears gives 101, outside the range below.
        while (side != 0f && steps++ < 100)
            strafe.Step(true, -1, 1f, Dt, ref side);
        Assert.InRange(steps * Dt, FlyerStrafe.StrafeDuration, FlyerStrafe.StrafeDuration + 2 * Dt + 1e-4f);
        Assert.Equal(StrafeDirection.None, strafe.Direction);
        Assert.True(strafe.Strafing);

        // The attack ends: strafing stops.
        strafe.Step(false, -1, 1f, Dt, ref side);
        Assert.False(strafe.Strafing);
    }

    [Fact]
    public void A_strafe_chance_of_0_never_strafes_and_leaves_the_side_input_of_the_behaviour()
    {
        var strafe = new FlyerStrafe();
        float side = 0.3f;
        for (int i = 0; i < 50; i++)
            strafe.Step(true, 7, 0f, Dt, ref side);
        Assert.False(strafe.Strafing);
        Assert.Equal(0.3f, side);
        Assert.Equal(0f, strafe.Length);
    }

    [Fact]
    public void Without_an_attack_or_an_earlier_strafe_the_side_input_is_left_alone()
    {
        var strafe = new FlyerStrafe();
        float side = 1f;
        for (int i = 0; i < 50; i++)
            strafe.Step(false, -1, 1f, Dt, ref side);
        Assert.Equal(1f, side);
        Assert.False(strafe.Strafing);
    }
}
