using System.Numerics;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global.Menu;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.RollerCoasterRiding;

/// <summary>The rider's screen: nothing to press, it only takes the place of the on-foot HUD during the ride.</summary>
public sealed class RollerCoasterView : BaseView, IRollerCoasterView
{
    public RollerCoasterPlayerActor? rollerCoasterPlayerActor;
    public global::Ulvar.Engine.Objects.Component? iapView;

    public override IUIController? GetCurrentController() => null;

    public override ViewType GetViewType() => ViewType.Content;

    // Nothing to press: the rider looks around with the mouse.
    public override bool TakesPointer() => false;
}

/// <summary>Builds the rider's (empty) screen on the HUD canvas, closed until a ride starts.</summary>
public static class RollerCoasterLayout
{
    public const string ObjectName = "Roller Coaster View";

    public static RollerCoasterView Build(RectTransform canvas)
    {
        var root = PlaceholderUI.Node(ObjectName, canvas.Transform, Vector2.Zero, Vector2.Zero);
        root.StretchToParent();
        var view = root.SceneObject.AddComponent<RollerCoasterView>();
        root.SceneObject.SetActive(false);
        return view;
    }
}
