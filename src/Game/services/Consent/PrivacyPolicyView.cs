using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global.Menu;
using Brivok.Ulvar.Global.Platform;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.Consent;

/// <summary>
/// The in-game privacy-policy popup. Its acceptance is a flag of the game's enciphered store under the consent
/// scene's key name, independent of the consent scene's raw flag. Nothing in the game opens it yet.
/// </summary>
public sealed class PrivacyPolicyView : BaseView, IPrivacyPolicyView
{
    public const string ObjectName = "Privacy Policy View";

    public string policyLink = "https://brivok.example/ulvar/privacy";
    public Button? acceptButton;
    public Button? closeButton;
    public Button? showPolicyButton;

    /// <summary>Leaves the application, as the close button does.</summary>
    public Action Quit = BrivokUtils.ApplicationQuit;

    [Inject] private IPreferenceManager? preferenceManager = null;
    [Inject] private ICanvasManager? canvasManager = null;
    [Inject] private IUrlOpener? urlOpener = null;

    private bool policyAccepted;
    private Action? onAcceptAction;

    public override void PostResolved()
    {
        base.PostResolved();
        acceptButton?.OnClick.AddListener(Accept);
        closeButton?.OnClick.AddListener(CloseApplication);
        showPolicyButton?.OnClick.AddListener(ShowPolicy);
    }

    protected override void OnDestroy()
    {
        acceptButton?.OnClick.RemoveListener(Accept);
        closeButton?.OnClick.RemoveListener(CloseApplication);
        showPolicyButton?.OnClick.RemoveListener(ShowPolicy);
    }

    public override IUIController? GetCurrentController() => null;

    public override ViewType GetViewType() => ViewType.PopUp;

    public void Open(Action? onAccept)
    {
        if (preferenceManager?.LoadValue(PrivacyPolicyKeysContainer.PrivacyPolicyAcceptedKey, false) == true)
        {
            onAccept?.Invoke();
            return;
        }
        onAcceptAction = onAccept;
        Open();
    }

    public void Accept()
    {
        policyAccepted = true;
        if (preferenceManager is null) EngineLog.Warning("PrivacyPolicyView needs IPreferenceManager to keep the acceptance; the global context has none, so it lasts this run only.");
        preferenceManager?.SaveValue(PrivacyPolicyKeysContainer.PrivacyPolicyAcceptedKey, true);
        Close();
        var action = onAcceptAction;
        onAcceptAction = null;
        if (action is not null) action();
        else canvasManager?.OpenSceneView();
    }

    /// <summary>Accepted in this run.</summary>
    public bool PolicyAccepted => policyAccepted;

    private void CloseApplication() => Quit();

    private void ShowPolicy() => urlOpener?.OpenUrl(policyLink);

    /// <summary>The popup, closed, as the last child of the canvas.</summary>
    public static PrivacyPolicyView Build(RectTransform canvas)
    {
        var root = PlaceholderUI.Node(ObjectName, canvas.Transform, Vector2.Zero, Vector2.Zero);
        root.StretchToParent();
        root.SceneObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.55f);
        var view = root.SceneObject.AddComponent<PrivacyPolicyView>();
        var box = PlaceholderUI.Node("Box", root.Transform, Vector2.Zero, new Vector2(1100, 560));
        PlaceholderUI.Panel(box, new Color(0.1f, 0.12f, 0.17f, 0.97f));
        var message = PlaceholderUI.Node("Message", box.Transform, new Vector2(0, 110), new Vector2(1000, 240));
        PlaceholderUI.Label(message, PrivacyPolicyManager.Message, 44, Color.White).HorizontalOverflow = HorizontalWrapMode.Wrap;
        view.acceptButton = PlaceholderUI.Button(box, ConsentScene.AcceptText, ConsentScene.AcceptText, new Vector2(260, -170));
        view.showPolicyButton = PlaceholderUI.Button(box, ConsentScene.ShowPolicyText, ConsentScene.ShowPolicyText, new Vector2(-260, -170));
        view.closeButton = PlaceholderUI.Button(box, ConsentScene.CloseText, "X", new Vector2(500, 230));
        view.closeButton.SceneObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(80, 80);
        root.SceneObject.SetActive(false);
        return view;
    }
}
