using Brivok.Ulvar.Common.BackButton;
using Brivok.Ulvar.Common.PanelManager.UI;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Common.PanelManager;

/// <summary>
/// Escape and Enter on the overlay on top of a canvas, for overlays that answer no key themselves: Escape presses its
/// way out (its cross, "Later", "EXIT"), Enter its one confirming button ("CONTINUE", "ACCEPT", the first answer, "Rate"), or its
/// way out when that is all it has (a reward's cross, a result's "CONTINUE"). The buttons are found by the names the
/// layouts give them, so a click and a key do the same.
/// </summary>
internal static class OverlayKeys
{
    private static readonly string[] WayOut = ["Close Button", "/Close", "Exit Button", "Cancel Button", "/Later"];
    private static readonly string[] Confirming = ["Continue Button", "Accept Button", "First Button", "/Rate"];

    /// <summary>Escape: presses the way out of the overlay on top when it answers no back key itself; whether it did.</summary>
    public static bool PressWayOut(IPanelManager panels, bool sceneCanvas)
    {
        if (Top(panels, sceneCanvas) is not BaseView view || view is IBackButtonListener) return false;
        var (way, _, _) = Buttons(view);
        way?.OnClick.Invoke();
        return way is not null;
    }

    /// <summary>Enter: presses the confirming button of the overlay on top, or its way out when it has no other; whether it did.</summary>
    public static bool PressConfirm(IPanelManager panels, bool sceneCanvas)
    {
        if (Top(panels, sceneCanvas) is not BaseView view) return false;
        var (way, confirm, others) = Buttons(view);
        var pressed = confirm ?? (others == 0 ? way : null);
        pressed?.OnClick.Invoke();
        return pressed is not null;
    }

    private static (Button? Way, Button? Confirm, int Others) Buttons(BaseView view)
    {
        Button? way = null, confirm = null;
        int others = 0;
        foreach (var button in view.SceneObject.GetComponentsInChildren<Button>())
        {
            if (!button.SceneObject.ActiveInHierarchy || !button.Interactable) continue;
            if (Named(button, WayOut)) way ??= button;
            else if (Named(button, Confirming)) confirm ??= button;
            else others++;
        }
        return (way, confirm, others);
    }

    // The popup on top; over the game also a dialog, which is a page of its own that takes the pointer.
    private static IView? Top(IPanelManager panels, bool sceneCanvas)
    {
        var view = panels.GetOpenedViewByImportance();
        if (view is null || !view.IsActive()) return null;
        return view.GetViewType() == ViewType.PopUp || (sceneCanvas && view.GetViewType() == ViewType.Content && view.TakesPointer()) ? view : null;
    }

    private static bool Named(Button button, string[] names)
    {
        string name = button.SceneObject.Name;
        foreach (var n in names)
            if (name.EndsWith(n, StringComparison.Ordinal)) return true;
        return false;
    }
}
