namespace Brivok.Shaders;

/// <summary>Shader level-of-detail limits a quality preset chooses from.</summary>
public enum ShaderLOD
{
    LOW = 600,
    MID = 700,
    HIGH = 800,
    ULTRA = 900,
}
