using Brivok.Ulvar.Common.SelectingScroll;
using Ulvar.Engine;
using Ulvar.Engine.UI;
using Ulvar.Engine.UI.Events;

namespace Brivok.Ulvar.Global.Tutorial;

/// <summary>
/// An element the step wants pressed. With a button and <see cref="agentProcesedOnClick"/> it completes through the
/// button's click; without a button, on the click; with the flag clear, on press and release.
/// </summary>
public class ClickTutorialAgent : BaseTutorialAgent, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public const float HideTutorialButtonDelay = 0.1f;

    public bool onlyTutorialButton;
    public bool agentProcesedOnClick;
    public bool setFirstOnScrollrect;
    public bool disableScrollrectOnActivate;
    public RectTransform? pointerShape;
    public ScrollRect? scrollRect;
    public LoopedVerticalSelectingScroll? lopperScrollRect;

    private Button? button;
    private bool hasButton;
    private bool isPointerDown;
    private int lastSiblingIndex = -1;
    private float hideAt = -1f;

    protected override RectTransform? PointedRect() => pointerShape;

    public override void ActivateAgent()
    {
        button = SceneObject.GetComponent<Button>();
        hasButton = button is not null;
        if (hasButton && agentProcesedOnClick) button!.OnClick.AddListener(AgentProcessed);
        if (disableScrollrectOnActivate)
        {
            if (scrollRect is not null) scrollRect.Enabled = false;
            if (lopperScrollRect is not null) lopperScrollRect.Dragable = false;
        }
        // Left unrecorded, the element would be sent to place -1 when the step ends.
        lastSiblingIndex = SceneObject.Transform.GetSiblingIndex();
        // The selection click comes before the agent is marked active, so it does not complete the step.
        if (setFirstOnScrollrect && hasButton) button!.OnClick.Invoke();
        base.ActivateAgent();
        if (onlyTutorialButton) SceneObject.SetActive(true);
    }

    public override void DisableAgent()
    {
        if (hasButton && agentProcesedOnClick) button?.OnClick.RemoveListener(AgentProcessed);
        if (setFirstOnScrollrect && lastSiblingIndex >= 0) SceneObject.Transform.SetSiblingIndex(lastSiblingIndex);
        if (disableScrollrectOnActivate)
        {
            if (scrollRect is not null) scrollRect.Enabled = true;
            if (lopperScrollRect is not null) lopperScrollRect.Dragable = true;
        }
        base.DisableAgent();
        if (onlyTutorialButton) hideAt = Time.ScaledTime + HideTutorialButtonDelay;
    }

    protected override void Update()
    {
        if (hideAt < 0f || Time.ScaledTime < hideAt) return;
        hideAt = -1f;
        if (!IsActive) SceneObject.SetActive(false);
    }

    public void OnPointerDown(PointerEventData data) => isPointerDown = true;

    public void OnPointerUp(PointerEventData data)
    {
        if (isPointerDown && !agentProcesedOnClick) AgentProcessed();
        isPointerDown = false;
    }

    public void OnPointerClick(PointerEventData data)
    {
        if (!hasButton && agentProcesedOnClick) AgentProcessed();
    }
}

/// <summary>A click agent on the map screen; while it waits, the map neither drags, pinches nor clicks.</summary>
public sealed class MapClickTutorialAgent : ClickTutorialAgent;

/// <summary>An element the step only points at; the step moves on by a tap or a quest.</summary>
public sealed class SimpleHintTutorialAgent : BaseTutorialAgent;
