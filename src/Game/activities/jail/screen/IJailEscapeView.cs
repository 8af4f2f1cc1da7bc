using Brivok.Ulvar.Common.PanelManager;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.Imprisonment;

/// <summary>The break-out's screen: it shows what the mini-game tells it and raises input channels from its buttons.</summary>
public interface IJailEscapeView : IView
{
    /// <summary>Opens on the start panel; the duration is not shown.</summary>
    void Open(float gameDuration);

    /// <summary>The progress bar's fill and the time left, green above 5 s and red from then on.</summary>
    void ShowInfo(float progress, float timeLeft);

    /// <summary>A practice prompt: the translated key in the colour.</summary>
    void ShowPracticeInfo(string info, Color colour);

    /// <summary>Shows the first n practice marks.</summary>
    void ShowPracticeProgress(int practiceProgress);

    /// <summary>The game button's ring at 2 × min(t, 1); t below 0 hides it.</summary>
    void SetTapButtonState(float time);

    void SetPracticeTapButtonState(float time);

    /// <summary>Puts the game button at a random spot of its area.</summary>
    void CreateTapButton();

    void CreatePracticeTapButton();

    void ShowTapResult(TapResult result);

    void ShowPracticeTapResult(TapResult result);

    void ShowStartInfo(bool isActive);

    void StartPractice();

    void StartGame();

    void EndPractice();
}
