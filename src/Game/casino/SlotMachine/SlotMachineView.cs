using Brivok.Bindery.Core;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.Gambles;

/// <summary>
/// The slot machine's screen: the spin stakes and draws at once, the reels turn for show, and the result comes after
/// <see cref="timeToStopRotation"/> seconds or at the stop button, whichever is first.
/// </summary>
public sealed class SlotMachineView : CasinoMachineView, ISlotMachineView
{
    public const string RollSound = "Casino/SlotMachine/Roll";
    public const string StopRollSound = "Casino/SlotMachine/StopRoll";

    [Inject] private ISlotMachine? slotMachine = null;

    public UiReelRotation[] reels = [];
    public Button? stepBetButton;
    public Button? maxBetButton;
    public Button? spinButton;
    public Button? stopButton;
    public UIText? stepBetText;
    public string betLocalizationText = "Casino/Bet";
    public int timeToStopRotation = 8;

    private readonly Slot[] combination = new Slot[SlotMachine.ReelsCount];
    private float timer;
    private bool isRotating;
    private int rollSoundId = -1;
    private readonly BetLabel betLabel = new();

    protected override void OnLanguageChanged() => betLabel.Reset();

    protected override IGamble? Gamble => slotMachine;

    public bool IsRotating => isRotating;

    /// <summary>The symbols of the last spin.</summary>
    public ReadOnlySpan<Slot> Combination => combination;

    public int RollSoundId => rollSoundId;

    public override void PostResolved()
    {
        base.PostResolved();
        stepBetButton?.OnClick.AddListener(MakeStepBet);
        maxBetButton?.OnClick.AddListener(MakeMaxBet);
        spinButton?.OnClick.AddListener(Spin);
        stopButton?.OnClick.AddListener(Stop);
        foreach (var reel in reels) reel.OnStop += PlayStopRollSound;
    }

    public override void Open()
    {
        base.Open();
        InteractButtons();
        StopRolling();
        StopEffects();
        stopButton?.SceneObject.SetActive(false);
    }

    public override void Close()
    {
        base.Close();
        StopRolling();
        StopEffects();
    }

    public override void InteractButtons()
    {
        int next = betManager?.GetNextBetValue() ?? 0;
        if (stepBetButton is not null) stepBetButton.Interactable = next > 0;
        if (stepBetText is not null) stepBetText.Value = betLabel.Of(localizationManager, betLocalizationText, next);
        if (maxBetButton is not null) maxBetButton.Interactable = (betManager?.GetMaxBetValue() ?? 0) > 0;
        if (spinButton is not null) spinButton.Interactable = (betManager?.GetCurrentBetValue() ?? 0) > 0;
    }

    public void MakeStepBet() => betManager?.SetCurrentBetByValue(betManager.GetNextBetValue());

    public void MakeMaxBet() => betManager?.SetCurrentBetByValue(betManager.GetMaxBetValue());

    public void Spin()
    {
        if (slotMachine is null || isRotating) return;
        int bet = betManager?.GetCurrentBetValue() ?? 0;
        if (bet <= 0) return;
        if (!HasMoneyFor(bet)) return;
        slotMachine.GenerateCombination(combination);
        stopButton?.SceneObject.SetActive(true);
        ToggleAdsButton(false);
        BlockUIElements(true);
        HighlightCombination(-1);
        for (int i = 0; i < reels.Length && i < combination.Length; i++) reels[i].Rotate((int)combination[i]);
        timer = 0f;
        isRotating = true;
        StopRolling();
        rollSoundId = soundManager?.Play(RollSound, 0f) ?? -1;
    }

    public void Stop()
    {
        stopButton?.SceneObject.SetActive(false);
        foreach (var reel in reels) reel.StopRotation();
        if (!isRotating) return;
        isRotating = false;
        Evaluate();
    }

    public void BlockUIElements(bool block)
    {
        if (stepBetButton is not null) stepBetButton.Interactable = !block;
        if (maxBetButton is not null) maxBetButton.Interactable = !block;
        resultBack?.SetActive(!block);
        backButton?.SceneObject.SetActive(!block);
        moneyDisplay?.SetActive(!block);
    }

    public void PlayStopRollSound() => soundManager?.PlayOneShotUI(StopRollSound);

    public override void Tick(float dt)
    {
        if (!isRotating) return;
        timer += dt;
        if (timer < timeToStopRotation) return;
        // The reels keep turning by their own time; the result does not wait for them.
        stopButton?.SceneObject.SetActive(false);
        timer = 0f;
        isRotating = false;
        Evaluate();
    }

    private void Evaluate()
    {
        slotMachine?.CheckCombination(combination);
        BlockUIElements(false);
        InteractButtons();
        StopRolling();
    }

    private void StopRolling()
    {
        if (rollSoundId != -1) soundManager?.Stop(rollSoundId);
        rollSoundId = -1;
    }
}
