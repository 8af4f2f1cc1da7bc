using Brivok.Ulvar.Common.Input.AdditionalComponents;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission;

/// <summary>One ability button of the HUD: its object, its input, its icon and its cooldown fill.</summary>
public sealed class AbilityButton
{
    public SceneObject? Button;
    public InputButton? InputButton;
    public Image? ButtonImage;

    /// <summary>The cooldown display: a filled image, 1 when ready.</summary>
    public Image? ShotButton;
}
