using Brivok.Ulvar.Mission;

namespace Brivok.Ulvar.Common.Clothes;

/// <summary>What the steel suit adds when worn: its engine sound and effect, and where the effects attach.</summary>
public struct SteelSuitConfig
{
    /// <summary>Sound content id.</summary>
    public string EngineSound;

    /// <summary>Visual-effect content id.</summary>
    public string EngineVFX;

    /// <summary>The inverse-kinematics targets of the suit's model; set on the model, not in data.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public IKHolder? IKPoints;

    /// <summary>Names of the humanoid bones the effects attach to.</summary>
    public string[] VFXTransforms;
}
