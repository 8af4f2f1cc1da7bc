namespace Brivok.Ulvar.Common;

/// <summary>The field is shown with this label.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class LabelAttribute(string label, int linesCount = 1, bool boldText = false, bool drawProperty = true) : Attribute
{
    public string Label { get; } = label;

    public int LinesCount { get; } = linesCount;

    public bool BoldText { get; } = boldText;

    public bool DrawProperty { get; } = drawProperty;
}
