using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.Tutorial;

/// <summary>One pointer of the tutorial view: its panel, the image laid over the target, the hint's anchor and a back image that hides after a while.</summary>
public sealed class Pointer
{
    public TutorialPointerType PointerType;
    public RectTransform? PointerPanel;
    public RectTransform? PointerImage;
    public RectTransform? PlaceForDescription;
    public bool UseDescriptionArrow = true;
    public SceneObject? BackImage;
    public float Timer;
    /// <summary>The marker drawn over the pointed place.</summary>
    public Image? Mark;
    /// <summary>
    /// For a place where only the touch screen has a control (the movement pad, the car button): the keys a desktop
    /// player uses instead, shown under the hint while the marker and its arrow are not drawn; null elsewhere.
    /// </summary>
    public string? DesktopKeys;
    /// <summary>The darkening round the marker, for a pointer that holds the game on one element.</summary>
    public CutoutMask? Darkening;
}
