namespace Brivok.Ulvar.Global.Map;

/// <summary>How the map camera looks at the mesh map: straight down, or tilted and following the view.</summary>
public enum MapCameraState
{
    Ortho = 0,
    Perspective = 1,
}
