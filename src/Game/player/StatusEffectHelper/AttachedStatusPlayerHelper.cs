using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.VFX;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Player.StatusEffectHelper;

/// <summary>The burning and poisoned helpers: a HUD notification and a looping visual attached to the body part hit.</summary>
public abstract class AttachedStatusPlayerHelper<T> : BaseStatusPlayerHelper<T> where T : StatusEffectStuff
{
    [Inject] protected IVFXManager? vfxManager = null;
    [Inject] protected IStatusNotificationManager? statusNotificationManager = null;

    protected readonly StatusEffectActualizer actualizer = new();

    protected abstract SituationType Situation { get; }

    protected abstract ParentedVFXParameters? GetParameters(T state);

    protected abstract void SetParameters(T state, ParentedVFXParameters parameters);

    protected abstract BodyBone? GetBone(T state);

    protected abstract Vector3 GetPosition(T state);

    protected abstract string GetEffectId(T state);

    public override void UpdateStatusEffect(T state, IPlayerManager playerManager)
    {
        Transform? body = playerManager.GetPlayerTransform();
        statusNotificationManager?.CreateStatusNotification(Situation, state.EffectSliderValue);
        if (!actualizer.UpdateEffectParameters(GetParameters(state), GetBone(state), GetPosition(state), body)) return;
        // The earlier visual is left to run out: it was attached to a body that is gone.
        var parameters = new ParentedVFXParameters(GetEffectId(state), actualizer.ActualParent, actualizer.ActualOffset);
        SetParameters(state, parameters);
        vfxManager?.PlayEffect(parameters);
    }

    public override bool RemoveStatusEffect(T state, IPlayerManager playerManager)
    {
        actualizer.Reset();
        if (GetParameters(state) is { } parameters)
        {
            vfxManager?.StopEffect(parameters);
            statusNotificationManager?.RemoveStatusNotification(Situation);
        }
        return true;
    }
}
