/*
 * Runs one timed fire effect on one target. InitStatusEffect sets the end time, the stuff and the
 * tick timer, and must come before FixedUpdateStatusEffect, which dereferences the last two. Each
 * physics step updates the progress value, lets the timer call Tick, then raises the flag read
 * through IsComplete. A reset moves the end time, while a removal completes the effect at once.
 */
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Player;

namespace Brivok.Ulvar.Mission;

/// <summary>Burns its target: a fire hit at each tick, the first at the next physics step, then the receiver is told.</summary>
public sealed class BurningStatusEffectController : StatusEffectController<BurningStatusEffectInfo, BurningStatusEffectStuff>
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
            : parameters.EffectSize != EffectSize.Default ? Info.GetEffectBySize(parameters.EffectSize) : Info.burningVXF;
        stuff = new BurningStatusEffectStuff(TargetID, OwnerID)
        {
            BurningVXF = visual,
            EffectWorldPosition = parameters.EffectWorldPosition,
            EffectBone = parameters.EffectRoot,
        };
        isComplete = false;
        slowStatusUpdateProc = new SlowUpdateProc(Tick, Info?.ticDeltaTime ?? 1f, invokeWhenFirstUpdate: true);
        startTime = Now;
    }

    public override void FixedUpdateStatusEffect()
    {
        float now = Now;
        // Share of the time run, not clamped: start 10, end 14 and now 11 give 0.25. A reset keeps
        // the start, so one at 12 moves the end to 16 and the share drops from 0.5 to 0.33. A zero
        // duration gives 1.
        stuff!.EffectSliderValue = endTime > startTime ? (now - startTime) / (endTime - startTime) : 1f;
        // The tick before the end test: a tick due in the completing step still lands.
        slowStatusUpdateProc!.ProceedOnFixedUpdate();
        if (now >= endTime) isComplete = true;
    }

    public override void ResetStatusEffect()
    {
        // Counts from now, so time left over is not added. The tick timer is kept, so its rhythm
        // does not restart.
        endTime = Now + GetMultipliedDuration();
        isComplete = false;
    }

    public override bool RemoveStatusEffect()
    {
        isComplete = true;
        return ReceiverRemoval();
    }

    public override void ChangeEffectPosition(BodyBone bone, Vector3 point)
    {
        stuff!.EffectBone = bone;
        stuff.EffectWorldPosition = point;
    }

    public override BodyBone? GetEffectBone() => stuff?.EffectBone;

    public override Vector3 GetEffectPosition() => stuff?.EffectWorldPosition ?? Vector3.Zero;

    private void Tick()
    {
        var s = stuff!;
        // Reads the bone's current position so the hit follows a moving body; with no bone or no
        // transform it uses the stored point.
        var at = s.EffectBone is { Transform: { } bone } ? bone.Position : s.EffectWorldPosition;
        HitTarget(Info?.damagePerTic ?? 0f, DamageType.Fire, at);
        Notify();
    }
}
