using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.CanvasManager;

/// <summary>The waiting animation's panel: shown on request, it hides itself after two seconds of real time.</summary>
public sealed class WaitingPanel : Behaviour
{
    public const float ShowTime = 2f;

    private float shownFor;

    protected override void OnEnable() => shownFor = 0f;

    protected override void Update()
    {
        shownFor += Time.UnscaledDeltaTime;
        if (shownFor >= ShowTime) SceneObject.SetActive(false);
    }
}
