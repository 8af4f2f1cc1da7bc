namespace Brivok.Ulvar.Global;

/// <summary>The shop screen's scripted preview sequences.</summary>
// 6 is unused: saved values keep their numbers.
public enum ShopTimeLineType
{
    None = 0,
    Appearance = 1,
    Dance = 2,
    ShopElectroglove = 3,
    ShopJetpack = 4,
    ShopEyeLaser = 5,
    ShopCarBall = 7,
    ShopGlider = 8,
    ShopBuff = 9,
}
