using Brivok.Bindery.Core;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Global.Gambles;

/// <summary>
/// Blackjack against the dealer on a one-second step timer. Things to know:
/// - an ace counts 11 unless that takes the running sum above 21, and keeps the value it was first counted at;
/// - a two-card 21 settles at once and pays 2 × trunc(1.5 × bet); a push returns the stake and is not recorded;
/// - the player's and the dealer's picks lean on the chance of the run's decided rounds.
/// </summary>
[PostResolveDependency(typeof(IStorageManager), typeof(Common.Persistence.IPreferenceManager))]
public sealed class BlackJackMachine : CasinoMachine, IBlackJackMachine
{
    public const int BlackJackTotal = 21;
    public const int MainAceRank = 11;
    public const int SecondAceRank = 1;
    public const int MinimumDealerTotal = 17;
    public const int CardsOnTable = 5;
    public const float WaitingTime = 1.0f;
    public const float BlackJackWonMultiplier = 1.5f;
    public const float BalanceMultiplier = 0.001f;
    public const string CardSound = "Casino/Card/CardTouch";

    public enum BlackJackState
    {
        None = 0,
        Prepared = 1,
        Player = 2,
        Dealer = 3,
        EndRound = 4,
    }

    public readonly record struct RoundResult(int Bet, bool Lose);

    [Inject] private IBlackJackMachineView? blackJackMachineView = null;
    [Inject] private Sound.ISoundManager? soundManager = null;

    public CardInfo[] deck = [];
    public AnimationCurve chanceCurve = AnimationCurve.Constant(-1f, 1f, 0.5f);

    private readonly List<GambleCardInfo> randomCards = [];
    private readonly List<int> availableCards = [];
    private readonly List<GambleCardInfo> playerCards = [];
    private readonly List<GambleCardInfo> enemyCards = [];
    private readonly List<RoundResult> roundsResults = [];
    private int[] keys = [];
    private int[] order = [];
    private int lastBetValue;
    private float dealerLoseChance;
    private float timer;
    private bool isWaiting;
    private int playerTotal;
    private int enemyTotal;
    private BlackJackState state;

    protected override ICurrentGambleView? MachineView => blackJackMachineView;

    protected override int DoublePrize => 2 * lastBetValue;

    public BlackJackState State => state;

    public IReadOnlyList<GambleCardInfo> PlayerCards => playerCards;

    public IReadOnlyList<GambleCardInfo> EnemyCards => enemyCards;

    public IReadOnlyList<RoundResult> RoundsResults => roundsResults;

    public int PlayerTotal => playerTotal;

    public int EnemyTotal => enemyTotal;

    public int LastBetValue => lastBetValue;

    public bool IsWaiting => isWaiting;

    public override GambleType GetGambleType() => GambleType.BlackJack;

    public void Configure(BlackJackMachineInfo info)
    {
        ConfigureGame(info);
        deck = info.deck;
        chanceCurve = info.chanceCurve;
    }

    public override void PostResolved()
    {
        base.PostResolved();
        lastBetValue = 0;
    }

    /// <summary>A hand's value in the order dealt: an ace adds 11, or 1 when 11 would pass 21.</summary>
    public static int CountCardsSum(IReadOnlyList<GambleCardInfo> hand)
    {
        int sum = 0;
        for (int i = 0; i < hand.Count; i++)
        {
            int rank = hand[i].Rank;
            if (rank == MainAceRank) sum += sum + MainAceRank > BlackJackTotal ? SecondAceRank : MainAceRank;
            else sum += rank;
        }
        return sum;
    }

    public void MakeABet()
    {
        lastBetValue = CurrentBet;
        Stake(lastBetValue);
        dealerLoseChance = GetChance();
        playerTotal = 0;
        enemyTotal = 0;
        playerCards.Clear();
        enemyCards.Clear();
        state = BlackJackState.Prepared;
        CardsShuffle();
        NextStep();
    }

    public void StopPlayerTaking()
    {
        if (state is not (BlackJackState.Prepared or BlackJackState.Player)) return;
        blackJackMachineView?.DisablePlayerButtons();
        state = BlackJackState.Dealer;
        playerTotal = CountCardsSum(playerCards);
        GetNextCard(false);
    }

    public void PlayerTakeOneCard()
    {
        if (state is not (BlackJackState.Prepared or BlackJackState.Player)) return;
        GetNextCard(true);
    }

    private void NextStep() => GetNextCard(playerCards.Count < 2);

    protected override void Update() => Tick(Time.UnscaledDeltaTime);

    public void Tick(float dt)
    {
        if (!isWaiting) return;
        timer += dt;
        if (timer < WaitingTime) return;
        isWaiting = false;
        timer = 0f;
        switch (state)
        {
            case BlackJackState.Prepared:
            case BlackJackState.Player:
                if (playerCards.Count <= 1)
                {
                    NextStep();
                }
                else if (playerCards.Count == 2)
                {
                    playerTotal = CountCardsSum(playerCards);
                    if (playerTotal == BlackJackTotal) EndRound();
                    else if (enemyCards.Count == 0)
                    {
                        NextStep();
                        blackJackMachineView?.SetPlayerButtons(true);
                    }
                }
                break;
            case BlackJackState.Dealer:
                NextStep();
                break;
        }
    }

    private void GetNextCard(bool toPlayer)
    {
        playerTotal = CountCardsSum(playerCards);
        enemyTotal = CountCardsSum(enemyCards);
        int picked;
        if (toPlayer)
        {
            float r = Random.Value();
            picked = r >= 1f - dealerLoseChance ? Search(c => c + playerTotal <= BlackJackTotal) : UniformPick();
            if (picked < 0) return;
            playerCards.Add(randomCards[availableCards[picked]]);
            ChangeTable(playerCards, false);
            playerTotal = CountCardsSum(playerCards);
            if (playerTotal == BlackJackTotal && playerCards.Count >= 3)
            {
                state = BlackJackState.Dealer;
                blackJackMachineView?.DisablePlayerButtons();
            }
            if (playerTotal > BlackJackTotal)
            {
                EndRound();
                return;
            }
        }
        else
        {
            if (enemyTotal > playerTotal || enemyTotal >= MinimumDealerTotal)
            {
                EndRound();
                return;
            }
            float r = Random.Value();
            picked = enemyCards.Count < 2 || r < dealerLoseChance
                ? UniformPick()
                : Search(c => enemyTotal + c > playerTotal || enemyTotal + c > MinimumDealerTotal - 1);
            if (picked < 0) return;
            enemyCards.Add(randomCards[availableCards[picked]]);
            ChangeTable(enemyCards, true);
            enemyTotal = CountCardsSum(enemyCards);
        }
        availableCards.RemoveAt(picked);
        timer = 0f;
        isWaiting = true;
    }

    // The first available card in shuffled order that fits, else a uniform pick; positions index availableCards.
    private int Search(Func<int, bool> fits)
    {
        for (int i = 0; i < availableCards.Count; i++)
            if (fits(randomCards[availableCards[i]].Rank)) return i;
        return UniformPick();
    }

    private int UniformPick() => availableCards.Count == 0 ? -1 : Random.Range(0, availableCards.Count);

    private void ChangeTable(List<GambleCardInfo> hand, bool isDealer)
    {
        blackJackMachineView?.SetCardsForPlayer(hand, isDealer, CountCardsSum(hand));
        soundManager?.PlayOneShotUI(CardSound);
    }

    private void EndRound()
    {
        state = BlackJackState.EndRound;
        isWaiting = false;
        blackJackMachineView?.DisablePlayerButtons();
        int p = playerTotal = CountCardsSum(playerCards);
        int d = enemyTotal = CountCardsSum(enemyCards);
        if (p == d)
        {
            Settle(lastBetValue);
            blackJackMachineView?.ShowResult(0);
            return;
        }
        if (p == BlackJackTotal && playerCards.Count == 2) lastBetValue = (int)(lastBetValue * BlackJackWonMultiplier);
        if (p != BlackJackTotal && (p > BlackJackTotal || (d <= BlackJackTotal && d >= p)))
        {
            Settle(0);
            roundsResults.Add(new RoundResult(lastBetValue, true));
            blackJackMachineView?.ShowResult(-lastBetValue);
            return;
        }
        Settle(2 * lastBetValue);
        OfferDouble();
        roundsResults.Add(new RoundResult(lastBetValue, false));
        blackJackMachineView?.ShowResult(2 * lastBetValue);
    }

    private void CardsShuffle()
    {
        availableCards.Clear();
        if (keys.Length != deck.Length)
        {
            keys = new int[deck.Length];
            order = new int[deck.Length];
        }
        Random.ShuffleKeys(keys);
        CasinoRandom.SortByKeys(keys, order);
        // The entries are reused from round to round.
        while (randomCards.Count < deck.Length) randomCards.Add(new GambleCardInfo());
        for (int i = 0; i < deck.Length; i++)
        {
            var card = deck[order[i]];
            randomCards[i].Rank = card.rank;
            randomCards[i].Suit = card.suit;
            randomCards[i].CardShirt = card;
            availableCards.Add(i);
        }
    }

    /// <summary>The chance L of the run so far: the curve at the net result × 0.001, clamped to its keys.</summary>
    public float GetChance()
    {
        int net = 0;
        foreach (var result in roundsResults) net += result.Lose ? -result.Bet : result.Bet;
        if (chanceCurve.Length == 0) return 0f;
        float x = Maths.Clamp(net * BalanceMultiplier, chanceCurve[0].Time, chanceCurve[chanceCurve.Length - 1].Time);
        return chanceCurve.Evaluate(x);
    }
}
