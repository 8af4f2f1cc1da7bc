namespace Ulvar.Engine.Rendering;

/// <summary>What a <see cref="MeshRenderer"/> draws: a built-in shape or its own mesh.</summary>
public enum MeshShape
{
    Box,
    Sphere,
    Capsule,
    Cylinder,
    Plane,
    Custom,
}
