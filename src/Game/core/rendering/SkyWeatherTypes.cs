namespace Brivok.Shaders;

/// <summary>How hard it rains.</summary>
public enum RainType
{
    None = 0,
    Light = 1,
    Heavy = 2,
}

/// <summary>How much of the sky the clouds cover.</summary>
public enum CloudType
{
    None = 0,
    Few = 1,
    Scattered = 2,
    Broken = 3,
    Overcast = 4,
}

/// <summary>The air between the player and the horizon.</summary>
public enum AtmosphereType
{
    Clear = 0,
    Storm = 1,
    Dust = 2,
    Fog = 3,
}
