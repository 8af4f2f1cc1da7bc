using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.BackButton;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Global.Sound;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.Menu;

/// <summary>
/// The menu's main page until the real main menu comes: "CONTINUE" shows the game (starting play the first time);
/// during play the back key does the same.
/// </summary>
public sealed class MenuPlaceholderPanel : BaseView, IBackButtonListener
{
    public const string ContinueText = "CONTINUE";
    public const string ClickSound = "UI/ButtonClick";

    [Inject] private ICanvasManager? canvasManager = null;

    private Button? continueButton;
    private Text? versionLabel;

    public Button? ContinueButton => continueButton;

    /// <summary>The label at the foot of the panel that shows the application's version.</summary>
    public Text? VersionLabel => versionLabel;

    /// <summary>Whether the page is open and its canvas shown.</summary>
    public bool IsOpen => IsOpened && SceneObject.ActiveInHierarchy && SceneObject.Transform.Parent?.SceneObject.GetComponent<CanvasGroup>() is not { Alpha: 0f };

    /// <summary>Makes the page's widgets under its own object; the scene builder calls it once.</summary>
    public void Build()
    {
        if (continueButton is not null) return;
        var panel = PlaceholderUI.Node("Panel", SceneObject.Transform, Vector2.Zero, new Vector2(760, 520));
        PlaceholderUI.Panel(panel, new Color(0.1f, 0.12f, 0.17f, 0.94f));
        var title = PlaceholderUI.Node("Title", panel.Transform, new Vector2(0, 140), new Vector2(700, 120));
        PlaceholderUI.Label(title, "ULVAR", 96, new Color(1f, 0.85f, 0.4f));
        continueButton = PlaceholderUI.Button(panel, "Continue", ContinueText, new Vector2(0, -90));
        continueButton.SceneObject.AddComponent<ButtonClickSound>().sound = ClickSound;
        // The label's authored text is its key in the localisation table.
        foreach (var label in continueButton.SceneObject.GetComponentsInChildren<UIText>(includeInactive: true)) label.SceneObject.AddComponent<LocalizedText>();
        var version = PlaceholderUI.Node("Version", panel.Transform, new Vector2(0, -230), new Vector2(700, 40));
        versionLabel = PlaceholderUI.Label(version, string.Empty, 22, new Color(0.6f, 0.62f, 0.68f));
    }

    public override void PostResolved()
    {
        base.PostResolved();
        continueButton?.OnClick.AddListener(OnContinue);
    }

    protected override void OnDestroy() => continueButton?.OnClick.RemoveListener(OnContinue);

    public override IUIController? GetCurrentController() => null;

    public override ViewType GetViewType() => ViewType.Content;

    /// <summary>"CONTINUE": shows the game, which starts play the first time.</summary>
    public void OnContinue() => canvasManager?.OpenSceneView();

    public void BackButtonClicked(bool isSceneContext)
    {
        if (isSceneContext) OnContinue();
    }
}
