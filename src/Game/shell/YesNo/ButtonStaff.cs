using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Common.YesNo;

/// <summary>The parts of one dialog button, as the layout sets them.</summary>
public sealed class ButtonStaff
{
    /// <summary>Recoloured and re-pictured by the highlight.</summary>
    public Image[] ButtonImages = [];

    public UIText? ButtonText;

    /// <summary>The icon; its parent object is the icon holder.</summary>
    public Image? ButtonImage;

    /// <summary>The action bound while the dialog is open.</summary>
    public Action? ButtonAction;

    /// <summary>Shown or hidden for a one-button dialog.</summary>
    public SceneObject? ButtonHolder;

    public Button? Button;

    /// <summary>Whether the button's animation runs; the layout has no animator yet, so it is only remembered.</summary>
    public bool AnimatorRunning;

    public SceneObject? IconHolder => ButtonImage?.SceneObject.Transform.Parent?.SceneObject;
}
