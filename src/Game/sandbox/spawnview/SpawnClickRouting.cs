using Ulvar.Engine;
using Ulvar.Engine.Input;
using Ulvar.Engine.UI;
using Ulvar.Engine.UI.Events;

namespace Brivok.Ulvar.Mission.Spawn;

/// <summary>
/// Whether a left click is the spawn button's: it is unless the UI takes it (a button, a HUD control, a list, or the spawn
/// menu's own panel). The HUD's touch pad under the buttons takes no clicks.
/// </summary>
public static class SpawnClickRouting
{
    /// <summary>Set by the view: clicks on its panel never place.</summary>
    internal static global::Ulvar.Engine.Objects.SceneObject? MenuRoot;

    public static bool IsWidgetUnderPointer()
    {
        if (!EngineRuntime.HasCurrent) return false;
        var runtime = EngineRuntime.Current;
        var point = InputSystem.Of(runtime).State.MousePosition;
        var events = UISystem.Of(runtime).Events;
        var top = events.RaycastTopmost(point);
        if (top is null) return false;
        if (EventSystem.TakesPress(top)) return true;
        var menu = MenuRoot;
        if (menu is null || !menu.ActiveInHierarchy) return false;
        for (var t = top.Transform; t is not null; t = t.Parent)
            if (ReferenceEquals(t.SceneObject, menu)) return true;
        return false;
    }
}
