using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.Imprisonment;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Tests.Activities.Jail;

/// <summary>A break-out screen that writes down what the rules tell it.</summary>
internal sealed class RecordingJailEscapeView : IJailEscapeView, IJailEscapeEffects
{
    public readonly List<TapResult> Results = [];
    public readonly List<TapResult> PracticeResults = [];
    public readonly List<string> Prompts = [];
    public readonly List<string> Sounds = [];
    public int Pulls, Mistakes, Buttons, PracticeButtons, PracticeProgress;
    public float LastState = float.NaN, LastPracticeState = float.NaN;
    public bool Paused;

    public void Open(float gameDuration) { }
    public void ShowInfo(float progress, float timeLeft) { }
    public void ShowPracticeInfo(string info, Color colour) => Prompts.Add(info);
    public void ShowPracticeProgress(int practiceProgress) => PracticeProgress = practiceProgress;
    public void SetTapButtonState(float time) => LastState = time;
    public void SetPracticeTapButtonState(float time) => LastPracticeState = time;
    public void CreateTapButton() => Buttons++;
    public void CreatePracticeTapButton() => PracticeButtons++;
    public void ShowTapResult(TapResult result) => Results.Add(result);
    public void ShowPracticeTapResult(TapResult result) => PracticeResults.Add(result);
    public void ShowStartInfo(bool isActive) { }
    public void StartPractice() { }
    public void StartGame() { }
    public void EndPractice() { }
    public void Open() { }
    public void Close() { }
    public bool IsActive() => true;
    public void OnFocus() { }
    public void OnFocusLost() { }
    public bool IsOverlapFocus() => true;
    public ViewType GetViewType() => ViewType.Content;
    public IUIController? GetCurrentController() => null;
    public SceneObject? GetGameObject() => null;
    public void ResetInputCallers() { }

    public void PullTheBar(int points, string sound)
    {
        Pulls++;
        Sounds.Add(sound);
    }

    public void MadeMistake() => Mistakes++;

    public void PauseAnimation(bool paused) => Paused = paused;
}
