namespace Brivok.Ulvar.Mission;

/// <summary>The multi-kill banners.</summary>
public enum MultiKillType
{
    Double = 0,
    Triple = 1,
    Rampage = 2,
    SomeOne = 3,
    Serial = 4,
}
