using Ulvar.Engine.Objects;

namespace Ulvar.Engine.Physics;

/// <summary>Which of the 32 layers collide with which; every pair collides until told otherwise. Symmetric.</summary>
public sealed class LayerCollisionMatrix
{
    private readonly uint[] rows = new uint[Layers.Count];

    public LayerCollisionMatrix()
    {
        Array.Fill(rows, uint.MaxValue);
    }

    public bool Collides(int layerA, int layerB)
    {
        Check(layerA);
        Check(layerB);
        return (rows[layerA] & (1u << layerB)) != 0;
    }

    public void SetCollides(int layerA, int layerB, bool collide)
    {
        Check(layerA);
        Check(layerB);
        Version++;
        if (collide)
        {
            rows[layerA] |= 1u << layerB;
            rows[layerB] |= 1u << layerA;
        }
        else
        {
            rows[layerA] &= ~(1u << layerB);
            rows[layerB] &= ~(1u << layerA);
        }
    }

    /// <summary>The mask of layers that the given layer collides with.</summary>
    public int GetMask(int layer)
    {
        Check(layer);
        return unchecked((int)rows[layer]);
    }

    /// <summary>Grows at every change, so that answers worked out under the old rules can be told apart.</summary>
    internal int Version { get; private set; }

    internal bool CollidesUnchecked(int layerA, int layerB) => (rows[layerA] & (1u << layerB)) != 0;

    private static void Check(int layer)
    {
        if ((uint)layer >= Layers.Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is a number from 0 to 31.");
    }
}
