namespace Brivok.Ulvar.Global.Map;

/// <summary>Kinds of named places on the map.</summary>
public enum PlaceType
{
    None = 0,
    Home = 1,
    Hospital = 2,
    Police = 3,
    TutorialStart = 4,
    Port = 5,
    Prison = 6,
    Ghetto = 7,
    China = 8,
    Business = 9,
    Luxury = 10,
    Lighthouse = 11,
}
