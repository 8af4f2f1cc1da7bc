using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.CanvasManager;
using Brivok.Ulvar.Global.HoldingForcesEventManager;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.HoldingForces;

/// <summary>Stands in for the HUD's stars until the mission HUD comes: one line at the top of the scene canvas,
/// "WANTED ★★☆☆☆", shown while the player has any.</summary>
public sealed class WantedLabelStandIn : Behaviour, IPostResolved
{
    public const int FontSize = 44;

    [Inject] private IHoldingForcesEventManager? eventManager = null;
    [Inject] private IHoldingForceManager? holdingForceManager = null;
    [Inject] private ISceneCanvas? sceneCanvas = null;

    private UIText? label;
    private int shownStars = -1;

    /// <summary>The text shown now; empty while the player is not wanted.</summary>
    public string Text => label is { SceneObject.ActiveSelf: true } ? label.Value : string.Empty;

    public void PostResolved()
    {
        if (eventManager is null || holdingForceManager is null)
        {
            EngineLog.Warning($"WantedLabelStandIn needs {(eventManager is null ? nameof(IHoldingForcesEventManager) : nameof(IHoldingForceManager))}; no context has one, so the stars are never shown.");
            return;
        }
        Build();
        eventManager.AddListener<HoldingForceStarsChangeEvent>(OnStarsChanged, EventContextType.Scene);
        Show(holdingForceManager.CurrentCriminalStars);
    }

    protected override void OnDestroy() => eventManager?.RemoveListener<HoldingForceStarsChangeEvent>(OnStarsChanged, EventContextType.Scene);

    private void Build()
    {
        // On the scene canvas, so it hides with the game view; alone on a canvas of its own where there is none.
        var parent = (sceneCanvas as Component)?.Transform;
        if (parent is null)
        {
            var canvasObject = new SceneObject("Wanted Canvas");
            canvasObject.Transform.SetParent(Transform, keepWorldPose: false);
            canvasObject.AddComponent<RectTransform>();
            canvasObject.AddComponent<CanvasScaler>();
            canvasObject.AddComponent<Canvas>().SortingOrder = 1;
            parent = canvasObject.Transform;
        }
        var node = new SceneObject("Wanted Label");
        node.Transform.SetParent(parent, keepWorldPose: false);
        var rect = node.AddComponent<RectTransform>();
        // Canvas space is y-up: the line hangs from the top middle.
        rect.AnchorMin = new Vector2(0.5f, 1f);
        rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0f, -24f);
        rect.SizeDelta = new Vector2(700f, 64f);
        label = node.AddComponent<UIText>();
        label.FontSize = FontSize;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = new Color(1f, 0.85f, 0.2f);
        label.RaycastTarget = false;
        node.SetActive(false);
    }

    private void OnStarsChanged(HoldingForceEventParametrs _) => Show(holdingForceManager!.CurrentCriminalStars);

    private void Show(int stars)
    {
        if (label is null || stars == shownStars) return;
        shownStars = stars;
        int max = Math.Max(holdingForceManager!.MaxCriminalStars, stars);
        label.Value = "WANTED " + new string('★', stars) + new string('☆', Math.Max(max - stars, 0));
        label.SceneObject.SetActive(stars > 0);
    }
}
