using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.CanvasManager;

/// <summary>Shows or hides a canvas: its opacity, interactivity and pointer blocking together.</summary>
internal static class CanvasVisibility
{
    public static void Set(SceneObject canvas, bool visible)
    {
        var group = canvas.GetComponent<CanvasGroup>() ?? canvas.AddComponent<CanvasGroup>();
        group.Alpha = visible ? 1f : 0f;
        group.Interactable = visible;
        group.BlocksRaycasts = visible;
    }

    public static bool IsVisible(SceneObject canvas) => canvas.GetComponent<CanvasGroup>() is not { Alpha: 0f };

    public static void RequireRoot(SceneObject canvas)
    {
        if (canvas.Transform.Parent is not null) throw new InvalidOperationException("Canvas should be root object");
    }
}
