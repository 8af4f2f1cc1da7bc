using System.Numerics;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>The templates of an NPC's body, named by their asset names, and the sizes walkers sense with.</summary>
public class NPCModelInfo
{
    /// <summary>The animated model.</summary>
    public string modelPrefab = string.Empty;

    /// <summary>The physics ragdoll.</summary>
    public string ragdollPrefab = string.Empty;

    /// <summary>The shop and offer preview.</summary>
    public string previewPrefab = string.Empty;

    /// <summary>The animation avatar model and ragdoll share.</summary>
    public string animatorAvatar = string.Empty;

    /// <summary>Local position of a walker's forward obstacle sensor: chest height, in front of the body.</summary>
    public Vector3 forwardSensorOffset = new(0.002f, 1.076f, 0.87f);

    /// <summary>Half size of that sensor's box.</summary>
    public Vector3 sensorHalfExtends = new(0.4f, 1f, 0.5f);

    /// <summary>Height of the model in metres.</summary>
    public float modelHeight = 1.8f;
}
