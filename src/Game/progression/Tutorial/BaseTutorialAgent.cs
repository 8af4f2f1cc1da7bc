using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager.UI;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.Tutorial;

/// <summary>
/// A screen element a tutorial step can point at, found by its key. Things to know:
/// - it registers with the manager when its context starts, and reports focus as its screen gains and loses it;
/// - it reports done only while it is the agent a step waits for, and is idle again after.
/// </summary>
public abstract class BaseTutorialAgent : Behaviour, ITutorialAgent, IFocusHandler, IPostResolved
{
    public bool isInGlobalContext;
    public string agentKey = string.Empty;

    [Inject] private ITutorialManager? tutorialManager = null;

    protected bool inFocus;

    public bool IsActive { get; protected set; }

    public string Key => agentKey;

    public new bool IsAlive => !IsDestroyed;

    public bool IsGlobal => isInGlobalContext;

    public bool IsInFocus => inFocus;

    protected ITutorialManager? Manager => tutorialManager;

    /// <summary>The element's rectangle on the screen.</summary>
    public virtual System.Drawing.RectangleF Rect
    {
        get
        {
            var r = (PointedRect() ?? SceneObject.GetComponent<RectTransform>())?.ScreenRect ?? default;
            return new System.Drawing.RectangleF(r.X, r.Y, r.Width, r.Height);
        }
    }

    /// <summary>The rectangle to point at; the object's own unless a derived agent says otherwise.</summary>
    protected virtual RectTransform? PointedRect() => null;

    public virtual void PostResolved()
    {
        if (tutorialManager is null)
        {
            EngineLog.Warning($"{GetType().Name} '{agentKey}' needs ITutorialManager to register; its context has none, so no tutorial step finds it.");
            return;
        }
        tutorialManager.TutorialAgentResolved(this);
    }

    public void Activate() => ActivateAgent();

    public void Disable() => DisableAgent();

    public void Tick() => UpdateProcess();

    public virtual void ActivateAgent() => IsActive = true;

    public virtual void DisableAgent() => IsActive = false;

    public virtual void UpdateProcess() { }

    public virtual void AgentProcessed()
    {
        if (!IsActive) return;
        tutorialManager?.TutorialAgentProcessed(this);
        DisableAgent();
    }

    public virtual void OnFocus()
    {
        inFocus = true;
        if (!IsDestroyed && IsActive) tutorialManager?.TutorialAgentFocus(this);
    }

    public virtual void OnFocusLost()
    {
        inFocus = false;
        if (IsActive) tutorialManager?.TutorialAgentFocusLost(this);
    }

    protected override void OnEnable()
    {
        if (IsActive && inFocus) tutorialManager?.TutorialAgentFocus(this);
    }

    protected override void OnDisable() => tutorialManager?.TutorialAgentFocusLost(this);

    public bool IsAgentActive() => SceneObject.ActiveInHierarchy && IsActive;
}
