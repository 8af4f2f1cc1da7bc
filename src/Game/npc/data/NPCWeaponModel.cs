using System.Numerics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>The look of a weapon an NPC holds: one small shape, long along the hand's forward axis, and its muzzle.</summary>
public sealed class NPCWeaponModel
{
    public string Name = string.Empty;

    public MeshShape Shape = MeshShape.Box;

    /// <summary>Size in metres.</summary>
    public Vector3 Size = new(0.05f, 0.1f, 0.2f);

    /// <summary>"#RRGGBB".</summary>
    public string Color = "#202020";

    /// <summary>Where shots leave, from the model's origin in the hand.</summary>
    public Vector3 Muzzle;
}
