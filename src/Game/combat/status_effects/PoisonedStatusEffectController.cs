/*
 * Drives one poisoning on one target between a start and an end time. InitStatusEffect must run
 * first, since it creates the stuff and the tick timer that every physics step uses. The step
 * refreshes the progress value, gives the timer its chance to call Tick, and only then tests for
 * the end. Resetting or removing the effect changes the same end time or completion flag that the
 * step works with.
 */
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Player;

namespace Brivok.Ulvar.Mission;

/// <summary>Poisons its target: an acid hit at each tick, always at the point it struck, bone or not.</summary>
public sealed class PoisonedStatusEffectController : StatusEffectController<PoisonedStatusEffectInfo, PoisonedStatusEffectStuff>
{
    private bool isComplete;
    private float startTime;
    private float endTime;
    private SlowUpdateProc? slowStatusUpdateProc;

    public override bool IsComplete => isComplete;

    public override void InitStatusEffect(StatusEffectParameters parameters, StatusEffectInfo info)
    {
        base.InitStatusEffect(parameters, info);
        endTime = Now + GetMultipliedDuration();
        var visual = Info is null ? string.Empty
            : parameters.EffectSize != EffectSize.Default ? Info.GetEffectBySize(parameters.EffectSize) : Info.poisonedVXF;
        stuff = new PoisonedStatusEffectStuff(TargetID, OwnerID)
        {
            PoisonedVXF = visual,
            EffectPos = parameters.EffectWorldPosition,
            EffectBone = parameters.EffectRoot,
        };
        isComplete = false;
        slowStatusUpdateProc = new SlowUpdateProc(Tick, Info?.ticDeltaTime ?? 1f, invokeWhenFirstUpdate: true);
        startTime = Now;
    }

    public override void FixedUpdateStatusEffect()
    {
        float now = Now;
        // With start 20 and end 30, now 25 gives 0.5. The start survives a reset, so a reset at 25
        // moves the end to 35 and the share falls to 0.33. An end not after the start gives 1 and
        // avoids a division by zero.
        stuff!.EffectSliderValue = endTime > startTime ? (now - startTime) / (endTime - startTime) : 1f;
        // Runs before the end test, so a tick due in the completing step still lands.
        slowStatusUpdateProc!.ProceedOnFixedUpdate();
        if (now >= endTime) isComplete = true;
    }

    public override void ResetStatusEffect()
    {
        endTime = Now + GetMultipliedDuration();
        isComplete = false;
    }

    public override bool RemoveStatusEffect()
    {
        // Set before the receiver is called, so the effect is complete whatever result comes back.
        isComplete = true;
        return ReceiverRemoval();
    }

    public override void ChangeEffectPosition(BodyBone bone, Vector3 point)
    {
        stuff!.EffectBone = bone;
        stuff.EffectPos = point;
    }

    public override BodyBone? GetEffectBone() => stuff?.EffectBone;

    public override Vector3 GetEffectPosition() => stuff?.EffectPos ?? Vector3.Zero;

    private void Tick()
    {
        // The bone is stored but not followed: the hit point changes only through
        // ChangeEffectPosition.
        HitTarget(Info?.damagePerTic ?? 0f, DamageType.Acid, stuff!.EffectPos);
        Notify();
    }
}
