using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Boss.Hittables;

/// <summary>The behaviour of one hittable each physics step; the base keeps its size and collider switch.</summary>
public class HittableController : ISubBean
{
    [Inject] public IPlayerManager? PlayerManager;
    [Inject] public ICurrentActorProcessor? ActorProcessor;

    public IHittablePresenter? Presenter;
    public float CurrentRadius;
    public bool IsColliderLocked;

    /// <summary>The base keeps no presenter; a subclass stores what it needs.</summary>
    public virtual void Init(Transform ownerTransform, IHittablePresenter presenter)
    {
    }

    public virtual void FixedUpdateProcess() => SetCurrentRadius();

    public void SetCurrentRadius()
    {
        if (Presenter is null) return;
        var scale = Presenter.GetScale();
        CurrentRadius = (scale.X + scale.Z) / 2f;
    }

    public virtual void ChangeSize(float size)
    {
        CurrentRadius = size;
        Presenter?.SetScale(new Vector3(size));
    }

    public virtual void SetColliderState(bool state)
    {
        IsColliderLocked = state;
        if (Presenter?.GetCollider() is { } collider) collider.Enabled = state;
    }

    public virtual void MakeHit()
    {
    }
}
