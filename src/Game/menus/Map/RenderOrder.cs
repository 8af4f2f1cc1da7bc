namespace Brivok.Ulvar.Global.Map;

/// <summary>Sorting orders of the parts of map icons, circles and squares.</summary>
public enum RenderOrder
{
    HighlightedActiveCenterStar = 11,
    HighlightedCenterStar = 10,
    HighlightedActiveEdgeStar = 9,
    HighlightedEdgeStar = 8,
    HighlightedIcon = 7,
    ActiveCenterStar = 6,
    CenterStar = 5,
    ActiveEdgeStar = 4,
    EdgeStar = 3,
    StarableQuest = 2,
    Player = 1,
    Top = 0,
    Mid = -1,
    Bottom = -2,
}
