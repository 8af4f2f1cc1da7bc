using System.Globalization;
using Brivok.Bindery.Core;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.Gambles;

/// <summary>The dice-poker table: deal, then roll the marked dice, double first, or pass.</summary>
public sealed class DicesPokerMachineView : CasinoMachineView, IDicesPokerMachineView
{
    public const string DicePokerHelpViewedKey = "DicePokerHelpViewed";

    [Inject] private IDicesPokerMachine? dicesPokerMachine = null;

    public Button? stepBetButton;
    public Button? maxBetButton;
    public Button? dealButton;
    public Button? howToPlay;
    public Button? doubleBetButton;
    public Button? passButton;
    public Button? rollDicesButton;
    public UIText? stepBetText;
    public UIText? currentBankText;
    public UIText? currentBetText;
    public string betText = "Casino/Bet";
    public SceneObject? playerDicesTable;
    public SceneObject? enemyDicesTable;
    public SceneObject? shuffleDicesTable;
    public Dice[] playerDices = [];
    public Dice[] enemyDices = [];
    public Dice[] shuffleDices = [];

    private int currentBet;
    private bool dicesTappable;
    private readonly BetLabel betLabel = new();

    protected override void OnLanguageChanged() => betLabel.Reset();

    protected override IGamble? Gamble => dicesPokerMachine;

    protected override string? HelpKey => DicePokerHelpViewedKey;

    public int CurrentBet => currentBet;

    public bool DicesTappable => dicesTappable;

    public override void PostResolved()
    {
        base.PostResolved();
        stepBetButton?.OnClick.AddListener(MakeStepBet);
        maxBetButton?.OnClick.AddListener(MakeMaxBet);
        dealButton?.OnClick.AddListener(Deal);
        doubleBetButton?.OnClick.AddListener(DoubleBet);
        passButton?.OnClick.AddListener(PlayerPass);
        rollDicesButton?.OnClick.AddListener(RollDices);
        howToPlay?.OnClick.AddListener(() => SetHelpPanel(!IsHelpShown));
        for (int i = 0; i < playerDices.Length; i++)
        {
            var dice = playerDices[i];
            dice.SceneObject.GetComponent<Button>()?.OnClick.AddListener(() => TapDice(dice));
        }
    }

    public override void Open()
    {
        base.Open();
        InteractButtons();
        playerDicesTable?.SetActive(true);
        enemyDicesTable?.SetActive(true);
        shuffleDicesTable?.SetActive(false);
        BlockDices(false);
        BlockUIElement(false);
        resultBack?.SetActive(false);
        ShowHelpUnlessViewed();
    }

    public override void Close()
    {
        base.Close();
        if (currentBankText is not null) currentBankText.Value = string.Empty;
        if (currentBetText is not null) currentBetText.Value = string.Empty;
        currentBet = 0;
    }

    public override void InteractButtons()
    {
        int next = betManager?.GetNextBetValue() ?? 0;
        if (stepBetButton is not null) stepBetButton.Interactable = next > 0;
        if (stepBetText is not null) stepBetText.Value = betLabel.Of(localizationManager, betText, next);
        if (maxBetButton is not null) maxBetButton.Interactable = (betManager?.GetMaxBetValue() ?? 0) > 0;
        if (dealButton is not null) dealButton.Interactable = currentBet > 0;
    }

    public void MakeStepBet() => ChooseBet(betManager?.GetNextBetValue() ?? 0);

    public void MakeMaxBet() => ChooseBet(betManager?.GetMaxBetValue() ?? 0);

    private void ChooseBet(int value)
    {
        currentBet = value;
        betManager?.SetCurrentBetByValue(value);
        if (currentBetText is not null) currentBetText.Value = value.ToString(CultureInfo.InvariantCulture);
        InteractButtons();
    }

    public void Deal()
    {
        if (dicesPokerMachine is null || currentBet <= 0) return;
        if (!HasMoneyFor(currentBet)) return;
        BlockUIElement(true);
        ToggleAdsButton(false);
        // The rolling table covers the player's table, still showing the last dice.
        FillShuffle(playerDices);
        SetDicesTable(true, false);
        BlockDices(false);
        BlockInGameButtons(false);
        dicesPokerMachine.MakeBet();
    }

    public void RollDices() => Roll(false);

    public void DoubleBet()
    {
        if (!HasMoneyFor(currentBet)) return;
        Roll(true);
    }

    private void Roll(bool isDoubleBet)
    {
        FillShuffle(playerDices);
        SetDicesTable(true, false);
        BlockDices(false);
        BlockInGameButtons(false);
        dicesPokerMachine?.RollDiceWithChance(playerDices, true, isDoubleBet);
    }

    public void PlayerPass()
    {
        (dicesPokerMachine as DicesPokerMachine)?.Pass();
        ShowResult(0);
    }

    public void TapDice(Dice dice)
    {
        if (dicesTappable) dice.GetInteractableDice()?.SetSelected();
    }

    public override void ShowResult(int prize)
    {
        base.ShowResult(prize);
        BlockUIElement(false);
        BlockDices(false);
        SetBankDisplay(0);
    }

    public void SetTableView(ReadOnlySpan<int> faces, bool isPlayer, int bank)
    {
        var side = isPlayer ? playerDices : enemyDices;
        for (int i = 0; i < side.Length && i < faces.Length; i++)
        {
            side[i].SetRank(faces[i]);
            side[i].GetInteractableDice()?.SetSelected(false);
        }
        FillShuffle(side);
    }

    public void SetDicesTable(bool isPlayer, bool isActive)
    {
        shuffleDicesTable?.SetActive(!isActive);
        (isPlayer ? playerDicesTable : enemyDicesTable)?.SetActive(isActive);
    }

    public void SetShuffleDeckToEnemy() => FillShuffle(enemyDices);

    public void SetBankDisplay(int bank)
    {
        if (currentBankText is not null) currentBankText.Value = bank.ToString(CultureInfo.InvariantCulture);
    }

    public void BlockDices(bool tappable) => dicesTappable = tappable;

    public void BlockInGameButtons(bool usable)
    {
        if (doubleBetButton is not null) doubleBetButton.Interactable = usable;
        if (passButton is not null) passButton.Interactable = usable;
        if (rollDicesButton is not null) rollDicesButton.Interactable = usable;
    }

    /// <summary>Blocked during a round: the bet elements hide and the double, pass and roll buttons show.</summary>
    public void BlockUIElement(bool block)
    {
        resultBack?.SetActive(!block);
        backButton?.SceneObject.SetActive(!block);
        moneyDisplay?.SetActive(!block);
        stepBetButton?.SceneObject.SetActive(!block);
        maxBetButton?.SceneObject.SetActive(!block);
        howToPlay?.SceneObject.SetActive(!block);
        dealButton?.SceneObject.SetActive(!block);
        doubleBetButton?.SceneObject.SetActive(block);
        passButton?.SceneObject.SetActive(block);
        rollDicesButton?.SceneObject.SetActive(block);
    }

    private void FillShuffle(Dice[] from)
    {
        for (int i = 0; i < shuffleDices.Length && i < from.Length; i++) shuffleDices[i].SetDiceImage(from[i]);
    }
}
