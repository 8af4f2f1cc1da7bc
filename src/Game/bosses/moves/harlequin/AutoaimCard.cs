using Brivok.Ulvar.Global.TimeManager;

using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Boss.Harlequin;

/// <summary>One card of the cards move: still until its wait is over, then it flies straight at the hero without turning.</summary>
public sealed class AutoaimCard : Behaviour, ITriggerListener
{
    public enum CardState
    {
        Wait = 0,
        Started = 1,
        Process = 2,
        Destroyed = 3,
    }

    public HarlequinCardsObject? harlequinCardsObject;
    public float speed = 2f;
    public float timeBeforeMove = 1f;
    public SceneObject? cardParticle;
    public SceneObject? fakeCard;
    public HittableInfo hittableInfo = new() { MaxHp = 20f };
    public HittableCardPresenter? hittablePresenter;

    [NotCopied] private float startMoveTime;
    [NotCopied] private int cardId = -1;
    [NotCopied] private IHittableManager? hittableManager;
    [NotCopied] private CardState cardState;

    public HittableInfo HittableInfo => hittableInfo;
    public HittableCardPresenter? HittableCardPresenter => hittablePresenter;
    public int ID => cardId;
    public CardState State => cardState;

    private ITimeManager? Clock => harlequinCardsObject?.timeManager;

    public bool IsNotReady() => cardState is CardState.Wait or CardState.Destroyed;

    public void SetCard(int id, IHittableManager manager)
    {
        cardId = id;
        hittableManager = manager;
        cardState = CardState.Wait;
    }

    public void StartCard()
    {
        startMoveTime = HarlequinMoves.Now(Clock) + timeBeforeMove;
        hittablePresenter?.SetFakeCard(fakeCard);
        cardState = CardState.Started;
    }

    public void DeactivateCard()
    {
        cardState = CardState.Destroyed;
        SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        if (cardState is not (CardState.Started or CardState.Process) || HarlequinMoves.Now(Clock) < startMoveTime) return;
        if (!(hittableManager?.IsHittableAlive(cardId) ?? false))
        {
            // A run's log tells a card shot down; the move's own end takes its cards' hittables too, told by nothing.
            if (harlequinCardsObject is { IsRunning: true } running && EngineObject.IsAlive(running))
                EngineLog.Info($"{nameof(AutoaimCard)}: card {cardId} is shot down.");
            cardParticle?.SetActive(false);
            DeactivateCard();
            return;
        }
        if (cardState == CardState.Started)
        {
            if (fakeCard is not null) EngineObject.Destroy(fakeCard);
            fakeCard = null;
            cardParticle?.SetActive(true);
            cardState = CardState.Process;
        }
        if (harlequinCardsObject is { } move)
            Transform.Position = HarlequinMoves.MoveTowards(Transform.Position, move.GetTargetPosition(), speed * HarlequinMoves.FrameTime(Clock));
    }

    public void OnTriggerEnter(Collider other)
    {
        if (cardState == CardState.Destroyed || harlequinCardsObject is not { } move || !EngineObject.IsAlive(move)) return;
        if (HarlequinMoves.IdOf(other) != move.GetPlayerId()) return;
        move.HitPlayer();
        DeactivateCard();
    }
}
