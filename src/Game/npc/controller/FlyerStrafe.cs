using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>
/// A flier's side step while the player attacks with an NPC in the crosshair. Any NPC in the crosshair starts it, so
/// every flier dodges together; each renewal lasts half a second.
/// </summary>
public sealed class FlyerStrafe
{
    public const float StrafeDuration = 0.5f;

    public int LastHitNpcId { get; private set; } = -1;

    public NPCController.StrafeDirection Direction { get; private set; }

    public bool Strafing { get; private set; }

    /// <summary>Seconds left of the current step; negative once it has run out.</summary>
    public float Length { get; private set; }

    /// <summary>Back to a new flier's: no step, no side, no NPC seen.</summary>
    public void Reset()
    {
        LastHitNpcId = -1;
        Direction = NPCController.StrafeDirection.None;
        Strafing = false;
        Length = 0f;
    }

    /// <summary>
    /// One physics step. <paramref name="focusedNpcId"/> is the NPC in the crosshair, −1 for none; the side input is
    /// only written when the step starts, renews or ends.
    /// </summary>
    public void Step(bool playerAttacking, int focusedNpcId, float strafeChance, float deltaTime, ref float sideInput)
    {
        if (playerAttacking)
        {
            if (focusedNpcId != -1)
            {
                if (strafeChance <= 0f || (!Strafing && strafeChance < RandomSource.Value))
                    return;
                LastHitNpcId = focusedNpcId;
                Strafing = true;
                Length = StrafeDuration;
                if (Direction == NPCController.StrafeDirection.None)
                    Direction = NPCController.GetRandomDirection();
                sideInput = Direction == NPCController.StrafeDirection.Left ? -1f : 1f;
            }
            else if (Length < 0f)
            {
                sideInput = 0f;
                Direction = NPCController.StrafeDirection.None;
            }
        }
        else if (LastHitNpcId != -1 && Length < 0f)
        {
            Strafing = false;
            sideInput = 0f;
            Direction = NPCController.StrafeDirection.None;
        }
        Length -= deltaTime;
    }
}
