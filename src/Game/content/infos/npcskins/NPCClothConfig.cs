/*
 * Carries one slot's chosen look as asset names and a position, fixed at construction, for the
 * list in NPCVisualConfig.
 */
using System.Numerics;

namespace Brivok.Ulvar.Common.NPCSkinParameters;

/// <summary>The piece of clothing one dressed NPC wears in one slot.</summary>
public sealed class NPCClothConfig(NPCSlot slot, bool isAccessory, string mesh, string material, Vector3 localPosition)
{
    /// <summary>
    /// In these initializers the right-hand name is the constructor parameter; in the properties
    /// the same name means the field.
    /// </summary>
    private readonly NPCSlot slot = slot;
    private readonly bool isAccessory = isAccessory;
    private readonly string mesh = mesh;
    private readonly string material = material;
    private readonly Vector3 localPosition = localPosition;

    public NPCSlot Slot => slot;

    public bool IsAccessory => isAccessory;

    public string Mesh => mesh;

    public string Material => material;

    public Vector3 LocalPosition => localPosition;
}
