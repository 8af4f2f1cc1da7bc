using Brivok.Bindery.Core;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.Gambles;

/// <summary>
/// The video-poker screen: a deal covers five cards from a fresh shuffle and turns them up after a second; the second
/// deal replaces every card not held with the pack's next ones (slot i takes entry i + 5), and the hand is paid.
/// </summary>
public sealed class PokerMachineView : CasinoMachineView, IPokerMachineView
{
    public const string PokerHelpViewedKey = "PokerHelpViewed";

    [Inject] private IPokerMachine? pokerMachine = null;

    public Deck deck = new([]);
    public Card[] cards = [];
    public Button? stepBetButton;
    public Button? maxBetButton;
    public Button? dealButton;
    public UIText? stepBetText;
    public string betText = "Casino/Bet";
    public int timeToStopWaiting = 1;

    private CardInfo[] randomCards = [];
    private int[] keys = [];
    private int[] order = [];
    private float time;
    private bool isWaiting;
    private int move;
    private readonly BetLabel betLabel = new();

    protected override void OnLanguageChanged() => betLabel.Reset();

    protected override IGamble? Gamble => pokerMachine;

    protected override string? HelpKey => PokerHelpViewedKey;

    public int Move => move;

    public bool IsWaiting => isWaiting;

    /// <summary>The shuffled pack of the hand.</summary>
    public IReadOnlyList<CardInfo> RandomCards => randomCards;

    public override void PostResolved()
    {
        base.PostResolved();
        stepBetButton?.OnClick.AddListener(MakeStepBet);
        maxBetButton?.OnClick.AddListener(MakeMaxBet);
        dealButton?.OnClick.AddListener(Deal);
    }

    public override void Open()
    {
        base.Open();
        InteractButtons();
        move = 0;
        isWaiting = false;
        CardsShuffle();
        StopEffects();
        ShowHelpUnlessViewed();
    }

    public override void InteractButtons()
    {
        int next = betManager?.GetNextBetValue() ?? 0;
        if (stepBetButton is not null) stepBetButton.Interactable = next > 0;
        if (stepBetText is not null) stepBetText.Value = betLabel.Of(localizationManager, betText, next);
        if (maxBetButton is not null) maxBetButton.Interactable = (betManager?.GetMaxBetValue() ?? 0) > 0;
        if (dealButton is not null) dealButton.Interactable = (betManager?.GetCurrentBetValue() ?? 0) > 0;
    }

    public void MakeStepBet() => betManager?.SetCurrentBetByValue(betManager.GetNextBetValue());

    public void MakeMaxBet() => betManager?.SetCurrentBetByValue(betManager.GetMaxBetValue());

    public void Deal()
    {
        if (pokerMachine is null || isWaiting) return;
        if (move == 0)
        {
            int bet = betManager?.GetCurrentBetValue() ?? 0;
            if (bet <= 0 || !HasMoneyFor(bet)) return;
            ToggleAdsButton(false);
            CardsShuffle();
            pokerMachine.MakeABet();
            move = 1;
        }
        else
        {
            for (int i = 0; i < cards.Length; i++)
            {
                var card = cards[i];
                if (card.interactableCard?.IsSelected() == true) continue;
                card.interactableCard?.SetBacksideActive(true);
                if (i + 5 < randomCards.Length) card.Show(randomCards[i + 5]);
            }
            // Only the list order changes; the slots stay where they are on screen.
            SortByRank(cards);
            move = 0;
        }
        BlockUIElements(true);
        HighlightCombination(-1);
        time = 0f;
        isWaiting = true;
    }

    public void BlockUIElements(bool block)
    {
        if (stepBetButton is not null) stepBetButton.Interactable = !block;
        if (maxBetButton is not null) maxBetButton.Interactable = !block;
        if (dealButton is not null) dealButton.Interactable = !block;
        resultBack?.SetActive(!block);
        backButton?.SceneObject.SetActive(!block);
        moneyDisplay?.SetActive(!block);
        if (move != 1) return;
        if (stepBetButton is not null) stepBetButton.Interactable = false;
        if (maxBetButton is not null) maxBetButton.Interactable = false;
        resultBack?.SetActive(false);
        ToggleAdsButton(false);
        backButton?.SceneObject.SetActive(false);
        moneyDisplay?.SetActive(false);
    }

    public override void Tick(float dt)
    {
        if (!isWaiting) return;
        time += dt;
        if (time < timeToStopWaiting) return;
        time = 0f;
        isWaiting = false;
        foreach (var card in cards) card.interactableCard?.SetBacksideActive(false);
        BlockUIElements(false);
        if (move != 0) return;
        InteractButtons();
        pokerMachine?.CheckCombination(cards);
    }

    /// <summary>A fresh shuffle; the five slots take the pack's first five cards, covered and not held.</summary>
    public void CardsShuffle()
    {
        var pack = deck.GetCards();
        if (randomCards.Length != pack.Length)
        {
            randomCards = new CardInfo[pack.Length];
            keys = new int[pack.Length];
            order = new int[pack.Length];
        }
        var random = (pokerMachine as CasinoMachine)?.Random ?? CasinoRandom.Shared;
        random.ShuffleKeys(keys);
        CasinoRandom.SortByKeys(keys, order);
        for (int i = 0; i < order.Length; i++) randomCards[i] = pack[order[i]];
        for (int i = 0; i < cards.Length && i < randomCards.Length; i++)
        {
            cards[i].interactableCard?.SetSelected(false);
            cards[i].interactableCard?.SetBacksideActive(true);
            cards[i].Show(randomCards[i]);
        }
    }

    private static void SortByRank(Card[] slots)
    {
        // Stable insertion sort: five cards, no allocation.
        for (int i = 1; i < slots.Length; i++)
        {
            var item = slots[i];
            int j = i - 1;
            while (j >= 0 && slots[j].rank > item.rank)
            {
                slots[j + 1] = slots[j];
                j--;
            }
            slots[j + 1] = item;
        }
    }
}
