namespace Brivok.Ulvar.Mission.CutScenesManager;

/// <summary>The full-screen cutscenes the manager plays; there is no member 0.</summary>
public enum CutSceneType
{
    Prison = 1,
    BulletHell = 2,
    CarInGarage = 3,
    CarNotInGarage = 4,
}
