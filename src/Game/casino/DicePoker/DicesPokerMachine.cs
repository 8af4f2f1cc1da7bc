using Brivok.Bindery.Core;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Global.Gambles;

/// <summary>
/// Dice poker against the house on a 1.5 s step timer. Things to know:
/// - the bank is twice the stake, and twice again after a double; a pass forfeits it;
/// - both re-rolls lean on the chance of the run's history: the player's favourably about that often, the house's
///   the rest of the time;
/// - early wins and passes are not recorded in the history.
/// </summary>
[PostResolveDependency(typeof(IStorageManager), typeof(Common.Persistence.IPreferenceManager))]
public sealed class DicesPokerMachine : CasinoMachine, IDicesPokerMachine
{
    public const int DiceCount = 5;
    public const float WaitingTime = 1.5f;

    /// <summary>One finished round: the player's total stake and whether it was lost.</summary>
    public readonly record struct RoundResult(int Bet, bool Lose);

    [Inject] private IDicesPokerMachineView? dicesPokerMachineView = null;

    public int[] diceDeck = [1, 2, 3, 4, 5, 6];
    public AnimationCurve chanceCurve = AnimationCurve.Constant(0f, 1f, 0.5f);

    private readonly List<RoundResult> roundResults = [];
    private readonly int[] playerDices = new int[DiceCount];
    private readonly int[] enemyDices = new int[DiceCount];
    private readonly bool[] playerMarks = new bool[DiceCount];
    private readonly bool[] enemyMarks = new bool[DiceCount];
    private DicesCombination playerDicesCombination = DicesCombination.None;
    private DicesCombination enemyDicesCombination = DicesCombination.None;
    private float enemyLoseChance;
    private float time;
    private bool isWaiting;
    private bool isPlayerTurn = true;
    private bool isRefreshTable;
    private bool isFirstTurn = true;

    protected override ICurrentGambleView? MachineView => dicesPokerMachineView;

    public IReadOnlyList<RoundResult> RoundResults => roundResults;

    public ReadOnlySpan<int> PlayerDices => playerDices;

    public ReadOnlySpan<int> EnemyDices => enemyDices;

    public bool IsWaiting => isWaiting;

    /// <summary>The bank of the round.</summary>
    public int Bank => currentPrize;

    /// <summary>Waiting for the player to roll, double or pass.</summary>
    public bool AwaitsDecision => decisionOpen;

    private bool decisionOpen;

    public override GambleType GetGambleType() => GambleType.DicesPoker;

    public void Configure(DicePokerMachineInfo info)
    {
        ConfigureGame(info);
        diceDeck = info.dices;
        chanceCurve = info.chanceCurve;
    }

    public void MakeBet()
    {
        enemyLoseChance = GetRoundWinChance();
        Array.Clear(playerDices);
        Array.Clear(enemyDices);
        Array.Clear(playerMarks);
        Array.Clear(enemyMarks);
        isPlayerTurn = true;
        isRefreshTable = false;
        isFirstTurn = true;
        decisionOpen = false;
        currentPrize = 0;
        AddBetToBank();
        ResetTimer();
    }

    public void RollDiceWithChance(Dice[] dices, bool isPlayer, bool isDoubleBet)
    {
        if (isFirstTurn)
        {
            if (!decisionOpen) return;
            decisionOpen = false;
            isFirstTurn = false;
            if (isDoubleBet) AddBetToBank();
            for (int i = 0; i < DiceCount && i < dices.Length; i++)
            {
                playerDices[i] = dices[i].GetRank();
                playerMarks[i] = dices[i].GetInteractableDice()?.IsSelected() ?? false;
            }
            ResetTimer();
            return;
        }
        Reroll(isPlayer);
    }

    /// <summary>The player passes: the bank is lost and the round is over.</summary>
    public void Pass()
    {
        decisionOpen = false;
        Settle(0);
    }

    protected override void Update() => Tick(Time.UnscaledDeltaTime);

    public void Tick(float dt)
    {
        if (!isWaiting) return;
        time += dt;
        if (time < WaitingTime) return;
        isWaiting = false;
        time = 0f;
        if (isFirstTurn) FirstTurnStep();
        else SecondTurnStep();
    }

    private void FirstTurnStep()
    {
        var view = dicesPokerMachineView;
        if (isPlayerTurn && !isRefreshTable)
        {
            for (int i = 0; i < DiceCount; i++) playerDices[i] = RollFace(0);
            view?.SetTableView(playerDices, true, currentPrize);
            ResetTimer();
            isRefreshTable = true;
        }
        else if (isPlayerTurn) ShowPlayerTable();
        else if (!isRefreshTable)
        {
            for (int i = 0; i < DiceCount; i++) enemyDices[i] = RollFace(0);
            view?.SetTableView(enemyDices, false, currentPrize);
            ResetTimer();
            playerDicesCombination = DiceCombinationManager.CheckCombination(playerDices);
            enemyDicesCombination = DiceCombinationManager.CheckCombination(enemyDices);
            view?.BlockDices(true);
            view?.BlockInGameButtons(true);
            isRefreshTable = true;
        }
        else
        {
            view?.SetDicesTable(false, true);
            isPlayerTurn = true;
            isRefreshTable = false;
            int p = (int)playerDicesCombination, e = (int)enemyDicesCombination;
            if (e - p >= 3 && p <= (int)DicesCombination.ThreeOfKind)
            {
                GivePlayerReward();
                return;
            }
            decisionOpen = true;
        }
    }

    private void SecondTurnStep()
    {
        var view = dicesPokerMachineView;
        if (isPlayerTurn && !isRefreshTable)
        {
            Reroll(true);
            view?.SetTableView(playerDices, true, currentPrize);
            ResetTimer();
            isRefreshTable = true;
        }
        else if (isPlayerTurn) ShowPlayerTable();
        else if (!isRefreshTable)
        {
            ChooseEnemyDice();
            Reroll(false);
            view?.SetTableView(enemyDices, false, currentPrize);
            ResetTimer();
            isRefreshTable = true;
        }
        else
        {
            view?.SetDicesTable(false, true);
            EndRound();
        }
    }

    private void ShowPlayerTable()
    {
        var view = dicesPokerMachineView;
        view?.SetDicesTable(true, true);
        isRefreshTable = false;
        ResetTimer();
        isPlayerTurn = false;
        view?.SetDicesTable(false, false);
        view?.SetShuffleDeckToEnemy();
    }

    /// <summary>The house keeps its pairs and better and re-rolls the lone faces; a straight it keeps whole.</summary>
    private void ChooseEnemyDice()
    {
        if (enemyDicesCombination == DicesCombination.Straight)
        {
            Array.Clear(enemyMarks);
            return;
        }
        for (int i = 0; i < DiceCount; i++) enemyMarks[i] = DiceCombinationManager.Occurrences(enemyDices, enemyDices[i]) < 2;
    }

    private void Reroll(bool isPlayer)
    {
        float r = Random.Value();
        float chance = enemyLoseChance;
        bool favourable = isPlayer ? r >= 1f - chance : r >= chance;
        var faces = isPlayer ? playerDices : enemyDices;
        var marks = isPlayer ? playerMarks : enemyMarks;
        for (int i = 0; i < DiceCount; i++)
        {
            if (!marks[i]) continue;
            faces[i] = RollFace(favourable ? 3 : 0);
            marks[i] = false;
        }
    }

    private int RollFace(int from) => diceDeck[Random.Range(Math.Min(from, diceDeck.Length - 1), diceDeck.Length)];

    private void EndRound()
    {
        int p = (int)DiceCombinationManager.CheckCombination(playerDices);
        int e = (int)DiceCombinationManager.CheckCombination(enemyDices);
        int bank = currentPrize;
        if (p <= (int)DicesCombination.FullHouse && p < e) currentPrize = bank + bank / 2;
        if (e < p) currentPrize = 0;
        if (p == e) currentPrize = TieBreak(bank);
        roundResults.Add(new RoundResult(bank / 2, currentPrize == 0));
        GivePlayerReward();
    }

    private int TieBreak(int bank)
    {
        Span<int> player = stackalloc int[4];
        Span<int> enemy = stackalloc int[4];
        Fill(playerDices, player);
        Fill(enemyDices, enemy);
        for (int i = 0; i < 4; i++)
        {
            if (player[i] > enemy[i]) return bank;
            if (player[i] < enemy[i]) return 0;
        }
        // All four alike: the player gets their stake back.
        return bank / 2;

        static void Fill(ReadOnlySpan<int> faces, Span<int> into)
        {
            into[0] = DiceCombinationManager.GetHighDice(faces, true);
            into[1] = DiceCombinationManager.GetLowDice(faces, true);
            into[2] = DiceCombinationManager.GetHighDice(faces, false);
            into[3] = DiceCombinationManager.GetLowDice(faces, false);
        }
    }

    private void GivePlayerReward()
    {
        decisionOpen = false;
        Settle(currentPrize);
        if (currentPrize != 0) OfferDouble();
        dicesPokerMachineView?.ShowResult(currentPrize);
    }

    private void AddBetToBank()
    {
        int bet = CurrentBet;
        Stake(bet);
        currentPrize += 2 * bet;
        dicesPokerMachineView?.SetBankDisplay(currentPrize);
    }

    private void ResetTimer()
    {
        time = 0f;
        isWaiting = true;
    }

    /// <summary>The chance L of the run so far: the curve at the net result (losses negative), clamped to its keys.</summary>
    public float GetRoundWinChance()
    {
        int net = 0;
        foreach (var result in roundResults) net += result.Lose ? -result.Bet : result.Bet;
        if (chanceCurve.Length == 0) return 0f;
        float x = Maths.Clamp(net, chanceCurve[0].Time, chanceCurve[chanceCurve.Length - 1].Time);
        return chanceCurve.Evaluate(x);
    }
}
