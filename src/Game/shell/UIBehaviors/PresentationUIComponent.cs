using System.Numerics;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.UIBehaviors;

/// <summary>
/// Fades an element in and slides it into place on real time when it is shown. Showing it resets the delay, so
/// <see cref="SetActivationDelay"/> is called after the element was shown.
/// </summary>
public sealed class PresentationUIComponent : Behaviour
{
    public CanvasGroup? animationTarget;
    public PresentationConfig? config;

    private float animationProgress;
    private float delay;
    private bool wasInit;
    private bool hasRect;
    private RectTransform? targetRectTransform;

    public RectTransform? TargetRectTransform
    {
        get
        {
            if (!wasInit) Init();
            return targetRectTransform;
        }
    }

    public bool HasRect
    {
        get
        {
            if (!wasInit) Init();
            return hasRect;
        }
    }

    public void SetActivationDelay(float seconds) => delay = seconds;

    protected override void OnEnable()
    {
        animationTarget ??= GetComponent<CanvasGroup>();
        animationProgress = 0f;
        if (animationTarget is not null) animationTarget.Alpha = 0f;
        delay = 0f;
    }

    protected override void Update()
    {
        if (config is null) return;
        float dt = Time.UnscaledDeltaTime;
        if (delay > 0f)
        {
            delay -= dt;
            if (animationTarget is not null) animationTarget.Alpha = 0f;
            return;
        }
        if (config.IsLoop || animationProgress <= 1f) config.IncreaseAnimationProgress(ref animationProgress, dt);
        SetAnimationProgress(config.EvaluateAnimation(animationProgress), config.EvaluateAlpha(animationProgress));
    }

    private void SetAnimationProgress(float a, float alpha)
    {
        if (animationTarget is not null && animationTarget.Alpha != alpha) animationTarget.Alpha = alpha;
        float offset = (1f - a) * config!.DeltaPosition;
        var position = config.Axis == MoveAxis.X ? new Vector3(offset, 0f, 0f) : new Vector3(0f, offset, 0f);
        if (HasRect) targetRectTransform!.AnchoredPosition = new Vector2(position.X, position.Y);
        else Transform.LocalPosition = position;
    }

    private void Init()
    {
        targetRectTransform = GetComponent<RectTransform>();
        hasRect = targetRectTransform is not null;
        wasInit = true;
    }
}
