namespace Brivok.Ulvar.Common.ComplexItem;

/// <summary>One part of a complex item.</summary>
public struct ComplexItemPart
{
    /// <summary>Content id of the part.</summary>
    public string Name;

    /// <summary>The first part so marked is what the shop previews for the whole item.</summary>
    public bool IsOnlyPreviewAccessory;
}
