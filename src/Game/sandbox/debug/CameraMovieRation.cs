namespace Brivok.Ulvar.Mission.Cheats;

/// <summary>The camera's aspect presets for filming.</summary>
public enum CameraMovieRation
{
    None = 0,
    Default = 1,
    Ration_9_16 = 2,
    Ration_1_1 = 3,
}
