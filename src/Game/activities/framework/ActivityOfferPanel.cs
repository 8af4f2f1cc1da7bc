using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Global.Menu;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Input;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem;

/// <summary>
/// The HUD's offer panel, shared by the activity places and the quests' start offers. The offer on display stays until
/// it is removed, then the newest remaining one shows. The button is taken by a click or by Enter on the desktop; Enter
/// only while the hero is played, as a click cannot reach the button through a screen or dialog either.
/// </summary>
public sealed class ActivityOfferPanel : Behaviour, IActivityOfferPanel, IPostResolved
{
    public const string ObjectName = "Offer Button";

    /// <summary>The offers queued on the panel; what is past it is dropped oldest first so a leak cannot grow it.</summary>
    public const int MaxOffers = 64;

    public Button? button;
    public UIText? icon;
    public UIText? description;

    [Inject] private IRuntimeGeneratorID? runtimeGeneratorId = null;
    [Inject] private ILoadSceneManager? loadSceneManager = null;
    [Inject] private ILocalizationManager? localizationManager = null;
    [Inject] private IPanelManager? panelManager = null;

    private readonly List<ActivityOfferContainer> containers = [];
    private EventController<AcceptOfferEvent, AcceptOfferData>? eventController;
    private ActivityOfferContainer currentContainer;
    private bool hasCurrentContainer;
    private int fallbackId;
    private bool missingLogged;

    /// <summary>The id of the offer on display; -1 when none.</summary>
    public int ShownOfferId => hasCurrentContainer ? currentContainer.Id : -1;

    public ActivityOffer? ShownOffer => hasCurrentContainer ? currentContainer.ActivityOffer : null;

    /// <summary>The caption as the player reads it.</summary>
    public string ShownText => description?.Value ?? string.Empty;

    public int Count => containers.Count;

    public void PostResolved()
    {
        _ = Events;
        button?.OnClick.AddListener(Accept);
        UpdateDisplay();
    }

    public int Add(ActivityOffer offer)
    {
        ArgumentNullException.ThrowIfNull(offer);
        int id = NextId();
        if (containers.Count >= MaxOffers) Remove(containers[0].Id);
        containers.Add(new ActivityOfferContainer(id, offer));
        UpdateDisplay();
        return id;
    }

    public void Remove(int id)
    {
        int index = -1;
        for (int i = 0; i < containers.Count; i++)
        {
            if (containers[i].Id != id) continue;
            index = i;
            break;
        }
        if (index < 0) return;
        containers.RemoveAt(index);
        if (hasCurrentContainer && currentContainer.Id == id) hasCurrentContainer = false;
        UpdateDisplay();
    }

    /// <summary>The button's press: raises the acceptance of the offer on display.</summary>
    public void Accept()
    {
        if (!hasCurrentContainer) return;
        Events.RaiseEvent<AcceptOfferEvent>(new AcceptOfferData(currentContainer.Id));
    }

    public void AddListener<E>(Action<AcceptOfferData>? action, EventContextType eventContextType) where E : AcceptOfferEvent =>
        Events.AddListener<E>(action, eventContextType);

    public void RemoveListener<E>(Action<AcceptOfferData>? action, EventContextType eventContextType) where E : AcceptOfferEvent =>
        eventController?.RemoveListener<E>(action, eventContextType);

    // Made at first use: a listener may come before this panel has started.
    private EventController<AcceptOfferEvent, AcceptOfferData> Events =>
        eventController ??= new EventController<AcceptOfferEvent, AcceptOfferData>(loadSceneManager, autoUnloadSceneEvents: loadSceneManager is not null);

    protected override void Update()
    {
        UpdateDisplay();
        if (!hasCurrentContainer || !EngineRuntime.HasCurrent) return;
        // A screen or dialog that takes the pointer takes the keys too: under the weapon offer, Enter would start the
        // cash machine's hack beneath it, its clock running unseen.
        if (InputSystem.Of(EngineRuntime.Current).State.GetKeyDown(Key.Enter) && panelManager?.IsPointerTaken() != true) Accept();
    }

    protected override void OnDestroy() => button?.OnClick.RemoveListener(Accept);

    private int NextId()
    {
        if (runtimeGeneratorId is not null) return runtimeGeneratorId.GetUniqueID();
        if (!missingLogged)
        {
            missingLogged = true;
            EngineLog.Warning("ActivityOfferPanel needs IRuntimeGeneratorID; the scene has none, so offer ids are counted here. Add it to the global context's beans.");
        }
        return fallbackId++;
    }

    private void UpdateDisplay()
    {
        if (hasCurrentContainer) return;
        if (containers.Count == 0)
        {
            if (button is not null && !button.IsDestroyed && button.SceneObject.ActiveSelf) button.SceneObject.SetActive(false);
            return;
        }
        currentContainer = containers[^1];
        hasCurrentContainer = true;
        var offer = currentContainer.ActivityOffer;
        var text = offer.UseLocalization && localizationManager is not null ? localizationManager.Translate(offer.DescriptionKey) : offer.DescriptionKey;
        // A key with no translation yet reads as itself.
        if (string.IsNullOrEmpty(text)) text = offer.DescriptionKey;
        if (description is not null) description.Value = text + "  [Enter]";
        if (icon is not null) icon.Value = offer.Icon;
        if (button is not null && !button.IsDestroyed && !button.SceneObject.ActiveSelf) button.SceneObject.SetActive(true);
    }

    /// <summary>Builds the panel on the HUD canvas, low in the middle, with its button hidden.</summary>
    public static ActivityOfferPanel Build(RectTransform canvas)
    {
        var root = PlaceholderUI.Node("Offer Panel", canvas.Transform, Vector2.Zero, Vector2.Zero);
        root.StretchToParent();
        var panel = root.SceneObject.AddComponent<ActivityOfferPanel>();
        var node = PlaceholderUI.Node(ObjectName, root.Transform, new Vector2(0, -300), new Vector2(720, 130));
        PlaceholderUI.Panel(node, new Color(0.95f, 0.7f, 0.15f, 0.95f));
        panel.button = node.SceneObject.AddComponent<Button>();
        var iconNode = PlaceholderUI.Node("Icon", node.Transform, new Vector2(-290, 0), new Vector2(110, 110));
        PlaceholderUI.Panel(iconNode, new Color(0.15f, 0.15f, 0.2f, 0.9f));
        var iconText = PlaceholderUI.Node("Icon Label", iconNode.Transform, Vector2.Zero, Vector2.Zero);
        iconText.StretchToParent();
        panel.icon = PlaceholderUI.Label(iconText, string.Empty, 20, Color.White);
        var label = PlaceholderUI.Node("Caption", node.Transform, new Vector2(60, 0), new Vector2(560, 120));
        panel.description = PlaceholderUI.Label(label, string.Empty, 44, Color.Black);
        panel.button.SceneObject.SetActive(false);
        return panel;
    }
}

/// <summary>One offer on the panel with its id.</summary>
public readonly record struct ActivityOfferContainer(int Id, ActivityOffer ActivityOffer);
