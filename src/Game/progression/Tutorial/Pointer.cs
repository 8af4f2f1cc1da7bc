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
}
