namespace Ulvar.Engine.Physics;

/// <summary>Shape work a physics world has done, counted so that tests can tell how it grows; never reset.</summary>
internal struct PhysicsWork
{
    /// <summary>Collider shapes placed in their holder's frame.</summary>
    public long ShapesPlaced;

    /// <summary>Shapes Jitter moved in its tree because their holder's pose was set (once per value set).</summary>
    public long ShapesMoved;

    /// <summary>Shapes whose mass a rebuild of their body's mass summed.</summary>
    public long ShapesWeighed;

    public long MassRebuilds;
}
