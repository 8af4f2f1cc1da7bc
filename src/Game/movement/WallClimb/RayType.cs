namespace Brivok.Ulvar.Mission.Actor.WallClimbActor;

/// <summary>Which of the climb's casts found a surface.</summary>
public enum RayType
{
    None = 0,

    /// <summary>Along the climbing direction.</summary>
    ForwardRay = 1,

    /// <summary>Into the wall.</summary>
    DownRay = 2,

    /// <summary>Diagonally into the wall and back.</summary>
    BackDownRay = 3,
}
