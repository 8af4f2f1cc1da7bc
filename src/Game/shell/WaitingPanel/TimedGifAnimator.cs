using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.WaitingPanel;

/// <summary>The waiting animation that hides its waiting panel 2 s of real time after each showing.</summary>
public class TimedGifAnimator : GifAnimator
{
    public const float Timer = 2f;

    public SceneObject? waitingPanel;

    private float currentTime;

    protected override void OnEnable() => currentTime = Timer;

    protected override void Update()
    {
        currentTime -= Time.UnscaledDeltaTime;
        if (currentTime <= 0f && waitingPanel is not null) waitingPanel.SetActive(false);
        base.Update();
    }
}
