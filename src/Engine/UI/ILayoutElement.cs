namespace Ulvar.Engine.UI;

/// <summary>Something that tells layout groups and fitters how big it would like to be; negative means no opinion.</summary>
public interface ILayoutElement
{
    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }

    /// <summary>Higher wins over lower; equal priorities take the largest value.</summary>
    int LayoutPriority { get; }
}
