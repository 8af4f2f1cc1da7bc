using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Property;

/// <summary>A building of the location the player can buy; it pays <see cref="Income"/> every <see cref="Period"/> hours.</summary>
public sealed class Property : Component
{
    public string id = string.Empty;
    public string propertyTitleKey = string.Empty;
    public string descriptionKey = string.Empty;
    public string? previewSprite;
    public int income;

    /// <summary>Hours between collections.</summary>
    public float period = 1f;
    public int price;

    /// <summary>Where a teleport to the property puts the hero.</summary>
    public Transform? entranceTransform;

    public string Id => id;
    public string PropertyTitleKey => propertyTitleKey;
    public string DescriptionKey => descriptionKey;
    public string? PreviewSprite => previewSprite;
    public int Income => income;
    public float Period => period;
    public int Price => price;
    public Transform EntranceTransform => entranceTransform ?? Transform;
}
