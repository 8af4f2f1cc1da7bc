using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.Tutorial;

/// <summary>The tutorial's scenarios: agents report to it, quests release its steps, buttons skip it.</summary>
public interface ITutorialManager : IBean
{
    /// <summary>An agent registers itself under its key.</summary>
    void TutorialAgentResolved(ITutorialAgent agent);

    /// <summary>The agent's action was done.</summary>
    void TutorialAgentProcessed(ITutorialAgent agent);

    /// <summary>A quest step reached an identifier.</summary>
    void ReleaseFromQuest(string identificator);

    void TutorialAgentFocus(ITutorialAgent agent);

    void TutorialAgentFocusLost(ITutorialAgent agent);

    /// <summary>The skip button.</summary>
    void SkipTutorial();

    /// <summary>The game tutorial's skip button: on to the open city.</summary>
    void SkipGameTutorial();

    /// <summary>Starts the named scenario.</summary>
    void RunCustomScenario(string name);

    /// <summary>The tap-to-continue button.</summary>
    void MoveToNextTutorialElement();

    bool IsAgentPresentInTutorial(string key);

    /// <summary>The element key of the step before the one just left; quests wait on it.</summary>
    string GetLastScenarioUIKey();

    bool IsTutorialShownInThisMenuEntry();

    /// <summary>Whether the tutorial's menu hint was shown during this visit to the menu.</summary>
    void SetTutorialShownInThisMenuEntry(bool shown);

    /// <summary>
    /// Whether the step on screen waits for the player's tap to continue: the pointer is the overlay's while it does.
    /// Steps the player plays through (walk, fight, drive) leave it to the game.
    /// </summary>
    bool TakesPointer() => false;
}

/// <summary>A screen element or area a tutorial step points at.</summary>
public interface ITutorialAgent
{
    string Key { get; }

    /// <summary>False once its object is destroyed.</summary>
    bool IsAlive { get; }

    /// <summary>Lives in the global context, so it outlasts scene unloads.</summary>
    bool IsGlobal { get; }

    bool IsInFocus { get; }

    /// <summary>The screen rectangle the pointer points at.</summary>
    System.Drawing.RectangleF Rect { get; }

    void Activate();

    void Disable();

    /// <summary>The per-frame step while the agent is awaited.</summary>
    void Tick();
}

/// <summary>What the tutorial shows: the pointer, the hint beside it, tap to continue, the skip buttons and the guide.</summary>
public interface ITutorialView : IBean
{
    /// <summary>The overlay's own canvas object, over the HUD's; null before it is built.</summary>
    global::Ulvar.Engine.Objects.SceneObject? CanvasObject { get; }

    void Open();

    /// <summary>Hides the pointer and the hint, then the overlay.</summary>
    void Close();

    /// <summary>Shows or hides the hint panel and its arrow.</summary>
    void ToggleDescription(bool state);

    /// <summary>Shows or hides the current pointer.</summary>
    void TogglePointer(bool state);

    /// <summary>Points the pointer of that type at the screen rectangle; none keeps the last one.</summary>
    void SetPointerArea(System.Drawing.RectangleF? target, TutorialPointerType type);

    /// <summary>The pointer of that type at the last rectangle pointed at.</summary>
    void SetPointerArea(TutorialPointerType type);

    /// <summary>
    /// The keys that stand on the desktop for the element pointed at when it is a touch-only control, shown instead of
    /// its marker; null for any other element, and for a screen area, which knows its own.
    /// </summary>
    void SetPointerKeys(string? keys);

    void SetAreaDescription(string text);

    void ToggleSkipTutorialButton(bool state);

    void ToggleGameTutorialSkipButton(bool state);

    void ToggleNextTutorialElementButton(bool state);

    /// <summary>Shows or hides the guide's picture.</summary>
    void ToggleRenderedImage(bool state);

    void SetNPCRender(global::Ulvar.Engine.UI.UITexture? texture);

    /// <summary>The tap-to-continue label, as it stands.</summary>
    void SetNextText(string text);
}
