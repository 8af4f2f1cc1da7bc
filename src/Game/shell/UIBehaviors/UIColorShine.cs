namespace Brivok.Ulvar.Global.UIBehaviors;

/// <summary>A band of light across an image, placed by <see cref="shinePositon"/>.</summary>
public sealed class UIColorShine : UISpriteColorBase
{
    public const string m_LocationPropertyName = "_ShineLocation";
    public const string m_ShineWidthPropertyName = "_ShineWidth";
    public const string m_EmissionPropertyName = "_EmissionGain";

    public float shinePositon;
    public float shineWidth = 0.01f;
    public float shineEmission = 0.3f;

    protected override void UpdateShader()
    {
        var material = uispriteRenderer!.Material!;
        material.SetFloat(m_LocationPropertyName, shinePositon);
        material.SetFloat(m_ShineWidthPropertyName, shineWidth);
        material.SetFloat(m_EmissionPropertyName, shineEmission);
    }
}
