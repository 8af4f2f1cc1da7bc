using Ulvar.Engine;
using Ulvar.Engine.Input;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// A HUD control that stands in for a key or the mouse (the jump, punch and car buttons, the car HUD's steering and
/// fire buttons): drawn and pressed only while a
/// finger was the last input, so a desktop player sees the city, not buttons he never touches. It stays in its place
/// and keeps its state, so the HUD's own logic of when it shows is untouched.
/// </summary>
public sealed class TouchOnlyControl : Behaviour
{
    /// <summary>What stands for the control on the desktop, as a tutorial step about it names it; null when nothing says.</summary>
    public string? keys;

    private CanvasGroup? group;
    private bool? shown;

    // PERF: every frame; a flag compared, nothing allocated.
    protected override void LateUpdate()
    {
        if (!EngineRuntime.HasCurrent) return;
        bool touch = InputSystem.Of(EngineRuntime.Current).State.TouchIsLast;
        if (shown == touch) return;
        shown = touch;
        group ??= SceneObject.GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = touch ? 1f : 0f;
        group.Interactable = touch;
        group.BlocksRaycasts = touch;
    }

    /// <summary>Whether the control is drawn now.</summary>
    public bool Shown => shown ?? true;
}
