using System.Numerics;
using Brivok.Ulvar.Global.VFX;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// An effect at a point whose record the effect catalogue decides: muzzle flashes and impacts come as directed,
/// point or parented effects. One record of each kind is kept and refilled, so playing allocates nothing.
/// </summary>
public sealed class PlacedEffect
{
    // Effect ids are a fixed set, so the warned ones stay few.
    private static readonly HashSet<string> Warned = new(StringComparer.Ordinal);

    private readonly SimpleDirectedVFXParameters directed = new();
    private readonly SimplePointVFXParameters point = new();
    private readonly ParentedVFXParameters parented = new();
    private VFXParameters? last;

    public string Id { get; set; } = VisualEffectType.None;

    public Vector3 Position { get; set; }

    public Vector3 Direction { get; set; }

    /// <summary>What a parented kind follows; the others use the position.</summary>
    public Transform? Parent { get; set; }

    public void Play(IVFXManager? vfx)
    {
        if (vfx is not null && Record(vfx) is { } record) vfx.PlayEffect(record);
    }

    public void Emit(IVFXManager? vfx)
    {
        if (vfx is not null && Record(vfx) is { } record) vfx.EmitEffect(record);
    }

    public void Stop(IVFXManager? vfx)
    {
        if (vfx is not null && last is not null) vfx.StopEffect(last);
    }

    private VFXParameters? Record(IVFXManager vfx)
    {
        if (string.IsNullOrEmpty(Id) || Id == VisualEffectType.None) return null;
        switch (vfx.GetDefinition(Id))
        {
            case SimplePointEffect:
                point.Set(Id, 1);
                point.Set(Position);
                return last = point;
            case SimpleParentedEffect:
                if (!EngineObject.IsAlive(Parent)) return null;
                parented.Set(Id, Parent, Vector3.Zero);
                return last = parented;
            case null or SimpleDirectedEffect:
                directed.Set(Id, 0);
                directed.Set(Position, Direction);
                return last = directed;
            default:
                lock (Warned)
                {
                    if (Warned.Add(Id)) EngineLog.Warning($"Shots place directed, point and parented effects; '{Id}' is none of them and is not shown.");
                }
                return null;
        }
    }
}
