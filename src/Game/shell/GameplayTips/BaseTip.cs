using Brivok.Ulvar.Global.TimeManager;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Common.GameplayTips;

/// <summary>
/// A gameplay tip on the HUD, named by <see cref="tipName"/>. Things to know:
/// - a tip not to be shown hides its own object at <see cref="Init"/>, for good;
/// - a tip to be shown waits with its element hidden until it is activated;
/// - once activated it hides its own object when the element is closed, when clicked, or after
///   <see cref="tipDuration"/> s of the time manager's clock.
/// </summary>
public class BaseTip : Behaviour
{
    public const string ShopButtonAnimationState = "NeedAnimate";
    private static readonly int NeedAnimateHash = AnimatorHash.Of(ShopButtonAnimationState);

    public float tipDuration = 4f;
    public SceneObject? animationElement;
    public Animator? animator;
    public string tipName = string.Empty;

    private ITimeManager? timeManager;
    private bool shouldActivate;
    private float hideTipTimer;
    // Until the HUD has set the tip up it has nothing to hide.
    private bool wasInit;

    /// <summary>Whether the tip shows its animation now.</summary>
    public bool IsAnimating => wasInit && !shouldActivate && SceneObject.ActiveSelf && animationElement is { ActiveSelf: true };

    public string GetTipName() => tipName;

    public void Init(bool show, ITimeManager? timeManager)
    {
        this.timeManager = timeManager;
        wasInit = true;
        if (!show)
        {
            SceneObject.SetActive(false);
            return;
        }
        shouldActivate = true;
        SetElement(false);
    }

    public void ActivateAnimationElement()
    {
        SetElement(true);
        animator?.SetBool(NeedAnimateHash, true);
        shouldActivate = false;
        hideTipTimer = Now();
    }

    public void CloseTip()
    {
        shouldActivate = false;
        SetElement(false);
    }

    /// <summary>Bound to the tip's button.</summary>
    public void OnClick() => SceneObject.SetActive(false);

    protected override void Update()
    {
        if (!wasInit || shouldActivate) return;
        if (animationElement is null || !animationElement.ActiveSelf) SceneObject.SetActive(false);
        else animator?.SetBool(NeedAnimateHash, true);
        if (Now() - hideTipTimer > tipDuration) SceneObject.SetActive(false);
    }

    private float Now() => timeManager?.GetTime() ?? global::Ulvar.Engine.Time.ScaledTime;

    private void SetElement(bool on)
    {
        if (animationElement is not null && animationElement.ActiveSelf != on) animationElement.SetActive(on);
    }
}
