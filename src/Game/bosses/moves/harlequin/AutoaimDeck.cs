using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Boss.Harlequin;

/// <summary>The thrown deck: it always flies straight at the hero; only its facing lags, turning at most 1° a frame.</summary>
public sealed class AutoaimDeck : Behaviour, ITriggerListener
{
    public const float TurnPerFrameDegrees = 1f;

    public HarlequinDeckObject? harlequinDeckObject;
    public float speed = 2f;
    public HittableInfo hittableInfo = new() { MaxHp = 60f };
    public HittableCardPresenter? hittableCardPresenter;
    [NotCopied] private IHittableManager? hittableManager;
    [NotCopied] private int deckId = -1;
    [NotCopied] private bool active;

    public HittableInfo HittableInfo => hittableInfo;

    /// <summary>True once the hittable let go of its presenter: the hero shot the deck down.</summary>
    public bool ShotDown => hittableCardPresenter is null || hittableCardPresenter.ID < 1;

    public bool IsDeckActive => active;

    public void SetDeck(int id, IHittableManager? manager)
    {
        deckId = id;
        hittableManager = manager;
        active = true;
    }

    public void Deactivate()
    {
        hittableManager = null;
        SceneObject.SetActive(false);
        active = false;
    }

    protected override void Update()
    {
        if (!active || harlequinDeckObject is not { } move) return;
        if (hittableManager is not null && !hittableManager.IsHittableAlive(deckId))
        {
            Deactivate();
            return;
        }
        var target = move.GetTargetPosition();
        Transform.Position = HarlequinMoves.MoveTowards(Transform.Position, target, speed * HarlequinMoves.FrameTime(move.timeManager));
        var look = Brivok.Ulvar.Common.BrivokUtils.LookRotation(target - Transform.Position);
        Transform.Rotation = global::Ulvar.Engine.Mathematics.Maths.RotateTowards(Transform.Rotation, look, TurnPerFrameDegrees);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!active || harlequinDeckObject is not { } move || !EngineObject.IsAlive(move)) return;
        if (HarlequinMoves.IdOf(other) != move.GetPlayerId()) return;
        move.HitPlayer();
        Deactivate();
    }
}
