using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global.GameMode;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.TimeScale;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.Menu;

/// <summary>
/// The menu until the real main menu comes: a panel with "CONTINUE". Before play it starts the game; during play the
/// menu key opens it over the running city, paused and saved, and "CONTINUE" closes it and resumes.
/// </summary>
[Singleton]
public sealed class MenuPlaceholderPanel : Behaviour, IBean, IPostResolved, ITimeScaleChanger
{
    public const string ContinueText = "CONTINUE";
    public const string ClickSound = "UI/ButtonClick";

    [Inject] private IGameModeManager? gameModeManager = null;
    [Inject] private ITimeScaleManager? timeScaleManager = null;
    [Inject] private IInputManager? inputManager = null;
    [Inject] private IPreferenceManager? preferenceManager = null;

    private SceneObject? panelRoot;
    private Button? continueButton;
    private Text? versionLabel;
    private bool subscribed;

    public Button? ContinueButton => continueButton;

    /// <summary>The label at the foot of the panel that shows the application's version.</summary>
    public Text? VersionLabel => versionLabel;

    public bool IsOpen => panelRoot is not null && panelRoot.ActiveSelf;

    /// <summary>Makes the panel's widgets on its own object; the scene builder calls it once.</summary>
    public void Build()
    {
        if (panelRoot is not null) return;
        PlaceholderUI.AddCanvas(SceneObject, sortingOrder: 10);
        var canvasRect = SceneObject.GetComponent<RectTransform>()!;
        var panel = PlaceholderUI.Node("Panel", canvasRect.Transform, Vector2.Zero, new Vector2(760, 520));
        PlaceholderUI.Panel(panel, new Color(0.1f, 0.12f, 0.17f, 0.94f));
        var title = PlaceholderUI.Node("Title", panel.Transform, new Vector2(0, 140), new Vector2(700, 120));
        PlaceholderUI.Label(title, "ULVAR", 96, new Color(1f, 0.85f, 0.4f));
        continueButton = PlaceholderUI.Button(panel, "Continue", ContinueText, new Vector2(0, -90));
        continueButton.SceneObject.AddComponent<ButtonClickSound>().sound = ClickSound;
        // The label's authored text is its key in the localisation table.
        foreach (var label in continueButton.SceneObject.GetComponentsInChildren<UIText>(includeInactive: true)) label.SceneObject.AddComponent<LocalizedText>();
        var version = PlaceholderUI.Node("Version", panel.Transform, new Vector2(0, -230), new Vector2(700, 40));
        versionLabel = PlaceholderUI.Label(version, string.Empty, 22, new Color(0.6f, 0.62f, 0.68f));
        panelRoot = panel.SceneObject;
    }

    public void PostResolved()
    {
        continueButton?.OnClick.AddListener(OnContinue);
        if (inputManager is not null)
        {
            inputManager.SubscribeToInputEvent(InputType.Menu, OnMenuInput, callWithLastInput: false);
            subscribed = true;
        }
    }

    protected override void OnDestroy()
    {
        continueButton?.OnClick.RemoveListener(OnContinue);
        if (subscribed) inputManager?.UnsubscribeFromInputEvent(InputType.Menu, OnMenuInput);
        subscribed = false;
    }

    /// <summary>"CONTINUE": starts play the first time, afterwards returns to the running mode.</summary>
    public void OnContinue()
    {
        Close();
        if (gameModeManager is null) return;
        // With no mode running this starts one; with one running it does nothing and play resumes.
        gameModeManager.ContinueGame();
    }

    /// <summary>Opens the menu over the running game: time stops and the progress is saved.</summary>
    public void Open()
    {
        if (panelRoot is null || IsOpen) return;
        panelRoot.SetActive(true);
        timeScaleManager?.Pause(this);
        preferenceManager?.EmergencySave();
    }

    public void Close()
    {
        if (panelRoot is null) return;
        panelRoot.SetActive(false);
        timeScaleManager?.Resume(this);
    }

    private void OnMenuInput(float value)
    {
        // A button counts as pressed at exactly 1; the menu key means nothing before play has started.
        if (value != 1f || gameModeManager is null || gameModeManager.CurrentGameMode() == GameModeType.None) return;
        if (IsOpen) OnContinue();
        else Open();
    }
}
