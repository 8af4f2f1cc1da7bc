namespace Brivok.Ulvar.Mission.Camera.Effects;

public enum CameraEffectType
{
    None = 0,
    Shake = 100,
    Drunk = 200,
}
