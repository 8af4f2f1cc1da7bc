namespace Ulvar.Engine.Rendering;

public enum CameraClearFlags
{
    /// <summary>The sky colour of the lighting settings (day/night by the sun).</summary>
    Skybox = 0,
    /// <summary>The camera's clear colour.</summary>
    SolidColor = 1,
    /// <summary>Only the depth buffer: the picture of the cameras drawn before stays, and this one draws over it.</summary>
    Depth = 2,
}
