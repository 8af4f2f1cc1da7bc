namespace Brivok.Ulvar.Mission.Shadows;

/// <summary>The blob's shape as older body data names it.</summary>
public enum FakeShadowType
{
    Round = 0,
    Rectangle = 1,
}
