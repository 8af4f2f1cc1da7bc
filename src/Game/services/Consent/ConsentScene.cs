using System.Numerics;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Global.Menu;
using Brivok.Ulvar.Global.Platform;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.Scenes;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.Consent;

/// <summary>
/// The first scene of a run: no contexts, a plain screen, the consent manager with the privacy-policy step, and its
/// own consent-form and address-opener stand-ins. It hands over to the menu.
/// </summary>
public static class ConsentScene
{
    public const string Name = "Consent";
    public const string AcceptText = "Accept";
    public const string ShowPolicyText = "Privacy policy";
    public const string CloseText = "Close";
    public const string IgnoreJsonText = "Ignore JSON";

    public static void Build(Scene scene, GameSceneOptions options)
    {
        var cameraObject = new SceneObject("Consent Camera");
        cameraObject.Transform.Position = new Vector3(0, 2, -10);
        cameraObject.AddComponent<Camera>().ClearColor = new Color(0.06f, 0.07f, 0.1f);

        var saveFolder = options.ResolvedSaveFolder;
        var settings = PlatformStandInSettings.Load(saveFolder);
        var services = new SceneObject("Consent Services");
        var form = services.AddComponent<ConsentFormService>();
        var opener = services.AddComponent<UrlOpener>();
        foreach (var standIn in new PlatformStandIn[] { form, opener })
        {
            standIn.Settings = settings;
            standIn.SaveFolder = saveFolder;
        }

        var canvasObject = new SceneObject("Consent Canvas");
        var canvas = PlaceholderUI.AddCanvas(canvasObject, sortingOrder: 10);
        var rect = canvas.SceneObject.GetComponent<RectTransform>()!;
        var messageNode = PlaceholderUI.Node("Message", canvas.Transform, new Vector2(0, 180), new Vector2(1500, 240));
        var message = PlaceholderUI.Label(messageNode, string.Empty, 48, Color.White);
        message.HorizontalOverflow = HorizontalWrapMode.Wrap;
        var accept = Hidden(PlaceholderUI.Button(rect, AcceptText, AcceptText, new Vector2(0, -60)));
        var policy = Hidden(PlaceholderUI.Button(rect, ShowPolicyText, ShowPolicyText, new Vector2(-500, -60)));
        var close = Hidden(PlaceholderUI.Button(rect, CloseText, CloseText, new Vector2(500, -60)));

        var managers = new SceneObject("Consent");
        // Inactive while it is filled in, so its Awake sees its buttons.
        managers.SetActive(false);
        var privacy = managers.AddComponent<PrivacyPolicyManager>();
        privacy.acceptButton = accept;
        privacy.showPrivacyPolicy = policy;
        privacy.closeButton = close;
        privacy.text = message;
        privacy.urlOpener = opener;
        // The toggle puts every spawn item at level 1 and hands out items for good: never in a player's build.
        if (options.Development) privacy.ignoreJson = IgnoreJsonToggle(rect);
        var consent = managers.AddComponent<ConsentManager>();
        consent.privacyPolicyManager = privacy;
        consent.consentFormService = form;
        consent.Clock = options.DeviceClock;
        managers.SetActive(true);
    }

    private static Button Hidden(Button button)
    {
        button.SceneObject.SetActive(false);
        return button;
    }

    private static Toggle IgnoreJsonToggle(RectTransform canvas)
    {
        var node = PlaceholderUI.Node(IgnoreJsonText, canvas.Transform, new Vector2(-760, -440), new Vector2(300, 70));
        PlaceholderUI.Panel(node, new Color(0.2f, 0.22f, 0.28f));
        var toggle = node.SceneObject.AddComponent<Toggle>();
        var check = PlaceholderUI.Node("Check", node.Transform, new Vector2(-115, 0), new Vector2(44, 44));
        bool on = PrivacyPolicyPrefs.GetBool(IgnoreJsonContainer.IgnoreJsonKey);
        // The check shows only while the toggle is on; the toggle itself changes it from here on.
        toggle.CheckGraphic = PlaceholderUI.Panel(check, new Color(0.3f, 0.8f, 0.4f, on ? 1f : 0f));
        var label = PlaceholderUI.Node("Label", node.Transform, new Vector2(30, 0), new Vector2(220, 60));
        PlaceholderUI.Label(label, IgnoreJsonText, 32, Color.White);
        toggle.SetIsOnWithoutNotify(on);
        return toggle;
    }
}
