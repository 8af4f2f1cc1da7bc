namespace Brivok.Ulvar.Global.VFX;

/// <summary>One live effect instance of a definition, under its instance key.</summary>
public sealed class VFXInstanceInfo
{
    public int InstanceKey;
    public BaseVFXRendererController RendererController = null!;
    /// <summary>Game time of the last emit or play; -1 until then.</summary>
    public float StartTime = -1f;
    public float Scale = 1f;
    public float LifeTimeMultiplier = 1f;

    internal void Reset(int key, BaseVFXRendererController controller, float scale, float lifeTimeMultiplier)
    {
        InstanceKey = key;
        RendererController = controller;
        StartTime = -1f;
        Scale = scale;
        LifeTimeMultiplier = lifeTimeMultiplier;
    }
}
