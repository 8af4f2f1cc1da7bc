using Brivok.Ulvar.Common.PanelManager;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.Imprisonment;

/// <summary>What the break-out's rules ask of the hero, the sound and the effects.</summary>
public interface IJailEscapeEffects
{
    /// <summary>A good tap pulls at the bars: the animation, the sound and one dust burst per point.</summary>
    void PullTheBar(int points, string sound);

    /// <summary>A bad tap or a missed button: the hero stumbles.</summary>
    void MadeMistake();

    /// <summary>Animator speed 0 while the hero holds still at the bars.</summary>
    void PauseAnimation(bool paused);
}

/// <summary>
/// The rules of the break-out at the bars, apart from the hero and the scene so they can be stepped alone. Things to know:
/// - a button's state is 1 − live time / life; the right moment is half its life;
/// - every correct tap shortens the next delay and life by the pace step; a bad tap or a missed button restores them;
/// - the game's clock starts at OnGameStart, the practice has none.
/// </summary>
public sealed class JailEscapeGame
{
    public const float TimeShorterForRightTap = 0.1f;
    public const float DefaultButtonDuration = 1.5f;
    public const float DefaultButtonPracticeDuration = 4.5f;
    public const float DefaultDelayBeforeNewButtonAppears = 0.75f;
    public const float FineDelayBeforeNewButtonAppears = 1.0f;
    public const float ButtonMomentProportionToRightPush = 0.5f;
    public const float MaxMistakeToFail = 0.2f;
    public const float MinMistakeToExcellent = 0.08f;
    public const float PointsToWin = 25f;
    public const float ExellentTapPoints = 2f;
    public const float GoodTapPoints = 1f;
    public const int PointsToEndPractice = 5;
    public const string LateMessage = "TOO LATE";
    public const string ReadyMessage = "BEREADY";
    public const string HurryMessage = "HURRYUP";
    public const string SteadyMessage = "STEADY";
    public const string PushMessage = "PUSH!";
    public const string LoudSound = "Jail/BrickLoud";
    public const string SoftSound = "Jail/Brick";

    /// <summary>A button's clock: its live time, life and the fraction of the life to tap at.</summary>
    public sealed class TapButton(float buttonLifeTime, float momentToPush)
    {
        private float currentButtonLiveTime;

        public float CurrentButtonTime => currentButtonLiveTime;

        public float ButtonLifeTime { get; } = buttonLifeTime;

        public float CorrectMomentToPush { get; } = momentToPush;

        public void ButtonUpdate(float deltaTime) => currentButtonLiveTime += deltaTime;

        /// <summary>1 when the button shows, 0.5 at the right moment, 0 at its end.</summary>
        public float State => 1f - currentButtonLiveTime / ButtonLifeTime;

        public float SignedDeviation => currentButtonLiveTime / ButtonLifeTime - CorrectMomentToPush;
    }

    private readonly IJailEscapeView view;
    private readonly IJailEscapeEffects effects;
    private float totalTime;
    private float finishTime;
    private float currentScore;
    private float timeButtonLive;
    private float delayBeforeNewButton;
    private float nextDelayBeforeNewButton;
    private bool isLastTapMistake;
    private int practiceExcellentCount;
    private JailEscapeActorState currentState;
    private TapButton? currentTapButton;
    private TapButton? currentPracticeTapButton;

    public JailEscapeGame(IJailEscapeView view, IJailEscapeEffects effects)
    {
        this.view = view ?? throw new ArgumentNullException(nameof(view));
        this.effects = effects ?? throw new ArgumentNullException(nameof(effects));
    }

    public JailEscapeActorState State => currentState;

    public float Score => currentScore;

    public float TimeButtonLive => timeButtonLive;

    public float DelayBeforeNewButton => delayBeforeNewButton;

    public float NextDelayBeforeNewButton => nextDelayBeforeNewButton;

    public int PracticeExcellentCount => practiceExcellentCount;

    public TapButton? CurrentTapButton => currentTapButton;

    public TapButton? CurrentPracticeTapButton => currentPracticeTapButton;

    public float FinishTime => finishTime;

    public bool IsWon => currentScore >= PointsToWin;

    /// <summary>A fresh game on its start panel.</summary>
    public void Begin(float gameDuration)
    {
        totalTime = gameDuration;
        currentScore = 0f;
        currentState = JailEscapeActorState.Prepare;
        isLastTapMistake = false;
        currentTapButton = null;
        currentPracticeTapButton = null;
        practiceExcellentCount = 0;
        view.Open(gameDuration);
    }

    public void Stop() => currentState = JailEscapeActorState.None;

    /// <summary>One frame at the game time <paramref name="now"/>; true when the game has reached its end this frame.</summary>
    // PERF: runs every frame of the game; fields and the view's setters only.
    public bool Frame(float now, float deltaTime)
    {
        switch (currentState)
        {
            case JailEscapeActorState.Prepare:
                view.ShowStartInfo(true);
                effects.PauseAnimation(true);
                practiceExcellentCount = 0;
                break;
            case JailEscapeActorState.Practice:
                if (currentPracticeTapButton is null)
                {
                    currentPracticeTapButton = new TapButton(DefaultButtonPracticeDuration, ButtonMomentProportionToRightPush);
                    view.CreatePracticeTapButton();
                }
                PracticeButtonUpdate(deltaTime);
                if (practiceExcellentCount > PointsToEndPractice - 1) currentState = JailEscapeActorState.EndPractice;
                break;
            case JailEscapeActorState.EndPractice:
                view.EndPractice();
                break;
            case JailEscapeActorState.OnGameStart:
                finishTime = now + totalTime;
                timeButtonLive = DefaultButtonDuration;
                nextDelayBeforeNewButton = DefaultDelayBeforeNewButtonAppears;
                currentTapButton = new TapButton(DefaultButtonDuration, ButtonMomentProportionToRightPush);
                view.CreateTapButton();
                view.ShowStartInfo(false);
                effects.PauseAnimation(false);
                delayBeforeNewButton = 0f;
                currentState = JailEscapeActorState.GameProgress;
                break;
            case JailEscapeActorState.GameProgress:
                GameButtonUpdate(deltaTime);
                view.ShowInfo(currentScore / PointsToWin, finishTime - now);
                if (!(now > finishTime || currentScore >= PointsToWin)) break;
                // The end comes in the same frame: no button of a won or lost game is shown again.
                currentState = JailEscapeActorState.End;
                goto case JailEscapeActorState.End;
            case JailEscapeActorState.End:
                effects.PauseAnimation(false);
                currentState = JailEscapeActorState.None;
                return true;
        }
        return false;
    }

    private void PracticeButtonUpdate(float deltaTime)
    {
        var button = currentPracticeTapButton!;
        button.ButtonUpdate(deltaTime);
        if (delayBeforeNewButton > 0f)
        {
            delayBeforeNewButton -= deltaTime;
            if (delayBeforeNewButton <= 0f)
            {
                currentPracticeTapButton = new TapButton((PointsToEndPractice - practiceExcellentCount) * DefaultButtonPracticeDuration / PointsToEndPractice,
                    ButtonMomentProportionToRightPush);
                view.CreatePracticeTapButton();
            }
            return;
        }
        view.SetPracticeTapButtonState(button.State);
        float s = button.SignedDeviation, d = MathF.Abs(s);
        if (d < MinMistakeToExcellent) view.ShowPracticeInfo(PushMessage, JailEscapeView.Green);
        else if (d < 0.3f) view.ShowPracticeInfo(s < 0f ? SteadyMessage : HurryMessage, JailEscapeView.Blue);
        else
        {
            if (d > MaxMistakeToFail) view.ShowPracticeInfo(s < 0f ? ReadyMessage : LateMessage, JailEscapeView.Red);
            if (button.CurrentButtonTime > button.ButtonLifeTime)
            {
                view.SetPracticeTapButtonState(-1f);
                view.ShowPracticeTapResult(TapResult.awful);
                timeButtonLive = DefaultButtonPracticeDuration;
                delayBeforeNewButton = FineDelayBeforeNewButtonAppears;
            }
        }
    }

    private void GameButtonUpdate(float deltaTime)
    {
        var button = currentTapButton!;
        button.ButtonUpdate(deltaTime);
        if (delayBeforeNewButton > 0f)
        {
            delayBeforeNewButton -= deltaTime;
            if (delayBeforeNewButton < 0f)
            {
                currentTapButton = new TapButton(timeButtonLive, ButtonMomentProportionToRightPush);
                view.CreateTapButton();
                if (isLastTapMistake)
                {
                    nextDelayBeforeNewButton = DefaultDelayBeforeNewButtonAppears;
                    isLastTapMistake = false;
                }
            }
            return;
        }
        if (button.CurrentButtonTime > button.ButtonLifeTime)
        {
            view.SetTapButtonState(-1f);
            view.ShowTapResult(TapResult.awful);
            effects.MadeMistake();
            isLastTapMistake = true;
            timeButtonLive = DefaultButtonDuration;
            delayBeforeNewButton = FineDelayBeforeNewButtonAppears;
        }
        view.SetTapButtonState(button.State);
    }

    /// <summary>The tap channel's press.</summary>
    public void Tap()
    {
        switch (currentState)
        {
            case JailEscapeActorState.Prepare:
                StartPractice();
                return;
            case JailEscapeActorState.Practice:
                PracticeTap();
                return;
            case JailEscapeActorState.None:
                return;
        }
        // Only a button that is showing can be hit: between buttons a tap is ignored.
        if (currentTapButton is null || delayBeforeNewButton > 0f) return;
        GameTap(currentTapButton);
    }

    private void PracticeTap()
    {
        if (currentPracticeTapButton is not { } button || delayBeforeNewButton > 0f) return;
        float d = MathF.Abs(button.SignedDeviation);
        TapResult result;
        if (d < MinMistakeToExcellent)
        {
            practiceExcellentCount++;
            view.ShowPracticeProgress(practiceExcellentCount);
            result = TapResult.exellent;
        }
        else result = d < 0.3f ? TapResult.good : TapResult.bad;
        view.ShowPracticeTapResult(result);
        view.SetPracticeTapButtonState(-1f);
        delayBeforeNewButton = FineDelayBeforeNewButtonAppears;
    }

    private void GameTap(TapButton button)
    {
        float d = MathF.Abs(button.SignedDeviation);
        if (d >= MaxMistakeToFail)
        {
            view.ShowTapResult(TapResult.bad);
            effects.MadeMistake();
            nextDelayBeforeNewButton = FineDelayBeforeNewButtonAppears;
            timeButtonLive = DefaultButtonDuration;
            isLastTapMistake = true;
            delayBeforeNewButton = FineDelayBeforeNewButtonAppears;
            view.SetTapButtonState(-1f);
            return;
        }
        bool excellent = d < MinMistakeToExcellent;
        float points = excellent ? ExellentTapPoints : GoodTapPoints;
        float paceStep = excellent ? -0.05f : -0.025f;
        currentScore += points;
        effects.PullTheBar((int)points, excellent ? LoudSound : SoftSound);
        view.ShowTapResult(excellent ? TapResult.exellent : TapResult.good);
        nextDelayBeforeNewButton += paceStep;
        timeButtonLive += paceStep;
        delayBeforeNewButton = nextDelayBeforeNewButton;
        view.SetTapButtonState(-1f);
    }

    /// <summary>The start-practice channel (Ability2).</summary>
    public void StartPractice()
    {
        if (currentState != JailEscapeActorState.Prepare) return;
        view.StartPractice();
        delayBeforeNewButton = 0f;
        currentState = JailEscapeActorState.Practice;
    }

    /// <summary>The skip channel (Ability1): from the start panel or the practice straight to the game.</summary>
    public void SkipPractice()
    {
        if (currentState is not (JailEscapeActorState.Prepare or JailEscapeActorState.Practice or JailEscapeActorState.EndPractice)) return;
        view.EndPractice();
        view.StartGame();
        currentState = JailEscapeActorState.OnGameStart;
    }

    /// <summary>The give-up channel: the game ends at once; it counts as an escape only with 25 points.</summary>
    public void GiveUp()
    {
        if (currentState == JailEscapeActorState.None) return;
        view.EndPractice();
        currentState = JailEscapeActorState.End;
    }
}
