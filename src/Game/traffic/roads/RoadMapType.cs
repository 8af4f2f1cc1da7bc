namespace Brivok.Ulvar.Mission.Traffic;

/// <summary>Which of the two road maps a query means.</summary>
public enum RoadMapType
{
    Pedestrian = 0,
    CAR = 1,
}
