using System.Globalization;
using Brivok.Bindery.Core;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.Gambles;

/// <summary>The blackjack table: up to five cards a side with the totals; a push shows the draw line.</summary>
public sealed class BlackJackMachineView : CasinoMachineView, IBlackJackMachineView
{
    public const string ZeroText = "0";
    public const string BlackJackHelpViewedKey = "BlackJackHelpViewed";

    [Inject] private IBlackJackMachine? blackJackMachine = null;

    public Button? takeButton;
    public Button? stopPlayerTakingButton;
    public Button? howToPlayButton;
    public Button? maxBetButton;
    public Button? betButton;
    public Button? dealButton;
    public Button? newRoundButton;
    public UIText? betButtonText;
    public UIText? enemyTotalText;
    public UIText? playerTotalText;
    public UIText? currentBetText;
    public string betLocalizationString = "Casino/Bet";
    public SceneObject? enemyTotalPanel;
    public SceneObject? playerTotalPanel;
    public Card[] playerCards = [];
    public Card[] enemyCards = [];

    private int currentBet;
    private readonly BetLabel betLabel = new();

    protected override void OnLanguageChanged() => betLabel.Reset();

    protected override IGamble? Gamble => blackJackMachine;

    protected override string? HelpKey => BlackJackHelpViewedKey;

    protected override bool ReactsToStore => false;

    public int CurrentBet => currentBet;

    public override void PostResolved()
    {
        base.PostResolved();
        takeButton?.OnClick.AddListener(PlayerTakeOneCard);
        stopPlayerTakingButton?.OnClick.AddListener(LockPlayerTakeCard);
        howToPlayButton?.OnClick.AddListener(() => SetHelpPanel(!IsHelpShown));
        maxBetButton?.OnClick.AddListener(MakeMaxBet);
        betButton?.OnClick.AddListener(MakeStepBet);
        dealButton?.OnClick.AddListener(Deal);
        newRoundButton?.OnClick.AddListener(NewRound);
    }

    public override void Open()
    {
        base.Open();
        SetBetElements(true);
        HideCards();
        enemyTotalPanel?.SetActive(false);
        playerTotalPanel?.SetActive(false);
        ChangeBet();
        betManager?.SetCurrentBetByValue(currentBet);
        SetNextBetValue();
        CleanBet();
        SetDealButton(currentBet > 0);
        StopEffects();
        ShowHelpUnlessViewed();
    }

    public override void InteractButtons() { }

    public void MakeStepBet()
    {
        ChangeBet();
        betManager?.SetCurrentBetByValue(currentBet);
        SetNextBetValue();
        SetDealButton(currentBet > 0);
    }

    public void MakeMaxBet()
    {
        currentBet = betManager?.GetMaxBetValue() ?? 0;
        ShowBet();
        betManager?.SetCurrentBetByValue(currentBet);
        SetNextBetValue();
        SetDealButton(true);
    }

    public void Deal()
    {
        if (currentBet == 0 || blackJackMachine is null) return;
        if (!HasMoneyFor(currentBet)) return;
        HideCards();
        BlockUIElements(true);
        enemyTotalPanel?.SetActive(true);
        playerTotalPanel?.SetActive(true);
        if (enemyTotalText is not null) enemyTotalText.Value = ZeroText;
        if (playerTotalText is not null) playerTotalText.Value = ZeroText;
        SetBetElements(false);
        SetPlayerButtons(false);
        blackJackMachine.MakeABet();
    }

    public void PlayerTakeOneCard() => blackJackMachine?.PlayerTakeOneCard();

    /// <summary>The stand button.</summary>
    public void LockPlayerTakeCard()
    {
        DisablePlayerButtons();
        blackJackMachine?.StopPlayerTaking();
    }

    /// <summary>Clears the table for the next round.</summary>
    public void NewRound()
    {
        HideCards();
        enemyTotalPanel?.SetActive(false);
        playerTotalPanel?.SetActive(false);
        SetBetElements(true);
        BlockUIElements(false);
        resultBack?.SetActive(false);
        ToggleAdsButton(false);
    }

    public void SetDealButton(bool usable)
    {
        if (dealButton is not null) dealButton.Interactable = usable;
    }

    public override void ShowResult(int prize)
    {
        if (prize == 0) resultText?.Draw();
        else if (prize < 0)
        {
            resultText?.Lose();
            soundManager?.PlayOneShotUI(LoseSound);
        }
        else
        {
            resultText?.Win(prize);
            soundManager?.PlayOneShotUI(WinSound);
            StopEffects();
            StartWinEffect();
        }
        resultBack?.SetActive(true);
        SetNextBetValue();
    }

    public void SetCardsForPlayer(IReadOnlyList<GambleCardInfo> cards, bool isDealer, int total)
    {
        var slots = isDealer ? enemyCards : playerCards;
        for (int i = 0; i < slots.Length; i++)
        {
            bool shown = i < cards.Count && i < BlackJackMachine.CardsOnTable;
            slots[i].SceneObject.SetActive(shown);
            if (!shown || cards[i].CardShirt is not { } face) continue;
            slots[i].Show(face, blackjackValues: true);
            slots[i].interactableCard?.SetBacksideActive(false);
        }
        var text = isDealer ? enemyTotalText : playerTotalText;
        if (text is not null) text.Value = total.ToString(CultureInfo.InvariantCulture);
    }

    public void DisablePlayerButtons()
    {
        takeButton?.SceneObject.SetActive(false);
        stopPlayerTakingButton?.SceneObject.SetActive(false);
    }

    public void SetPlayerButtons(bool usable)
    {
        if (takeButton is not null) takeButton.Interactable = usable;
        if (stopPlayerTakingButton is not null) stopPlayerTakingButton.Interactable = usable;
    }

    private void ChangeBet()
    {
        currentBet = betManager?.GetNextBetValue() ?? 0;
        ShowBet();
    }

    private void CleanBet()
    {
        currentBet = 0;
        if (currentBetText is not null) currentBetText.Value = ZeroText;
    }

    private void ShowBet()
    {
        if (currentBetText is not null) currentBetText.Value = currentBet.ToString(CultureInfo.InvariantCulture);
    }

    private void SetNextBetValue()
    {
        if (betButtonText is not null) betButtonText.Value = betLabel.Of(localizationManager, betLocalizationString, betManager?.GetNextBetValue() ?? 0);
    }

    /// <summary>The bet, help, maximum and deal buttons show (true), or the take and stand buttons do.</summary>
    private void SetBetElements(bool show)
    {
        betButton?.SceneObject.SetActive(show);
        howToPlayButton?.SceneObject.SetActive(show);
        maxBetButton?.SceneObject.SetActive(show);
        dealButton?.SceneObject.SetActive(show);
        takeButton?.SceneObject.SetActive(!show);
        stopPlayerTakingButton?.SceneObject.SetActive(!show);
    }

    private void BlockUIElements(bool block)
    {
        if (dealButton is not null) dealButton.Interactable = !block;
        if (maxBetButton is not null) maxBetButton.Interactable = !block;
        if (betButton is not null) betButton.Interactable = !block;
        resultBack?.SetActive(!block);
        backButton?.SceneObject.SetActive(!block);
        moneyDisplay?.SetActive(!block);
    }

    private void HideCards()
    {
        foreach (var card in playerCards) card.SceneObject.SetActive(false);
        foreach (var card in enemyCards) card.SceneObject.SetActive(false);
    }
}
