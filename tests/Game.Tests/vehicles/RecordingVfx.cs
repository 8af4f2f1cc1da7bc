/*
 * Stands in for the effects service and writes each emit, apply, play and stop request into one
 * list, in the order of the calls. The public methods differ only in the kind and time shift they
 * hand to Add, which copies the fields out of the parameters, so a caller that reuses its
 * parameter object does not alter earlier entries. Tests read Calls, or the filtered Plays and
 * Stops.
 */
using System.Numerics;
using Brivok.Ulvar.Global.VFX;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Vehicles;

/// <summary>An effects service that keeps every request with what the record said at that moment.</summary>
public sealed class RecordingVfx : Component, IVFXManager
{
    public readonly record struct Call(string Kind, string Effect, Transform? Parent, Vector3 Offset, float TimeShift, Vector3 Position, Vector3 Direction, int Id = 0);

    public List<Call> Calls { get; } = [];

    /// <summary>
    /// Filters anew on each enumeration, so later requests show up too.
    /// </summary>
    public IEnumerable<Call> Plays => Calls.Where(c => c.Kind == "Play");

    public IEnumerable<Call> Stops => Calls.Where(c => c.Kind == "Stop");

    public void EmitEffect(VFXParameters parameters) => Add("Emit", parameters, 0f);

    public void ApplyParameters(VFXParameters parameters) => Add("Apply", parameters, 0f);

    /// <summary>
    /// Recorded with a shift of 0, just like a call that passes 0 itself.
    /// </summary>
    public void PlayEffect(VFXParameters parameters) => Add("Play", parameters, 0f);

    public void PlayEffect(VFXParameters parameters, float timeShift) => Add("Play", parameters, timeShift);

    public void StopEffect(VFXParameters parameters) => Add("Stop", parameters, 0f);

    public void HideBlood(bool hide) { }

    /// <summary>
    /// The first matching arm wins. Fields that a kind of parameters lacks stay null or zero, and
    /// unknown kinds still keep effect and id.
    /// </summary>
    private void Add(string kind, VFXParameters p, float timeShift) => Calls.Add(p switch
    {
        ParentedVFXParameters parented => new Call(kind, p.EffectType, parented.Parent, parented.Offset, timeShift, default, default, p.InstanceIdentificator),
        SimpleDirectedVFXParameters directed => new Call(kind, p.EffectType, null, default, timeShift, directed.Position, directed.Direction, p.InstanceIdentificator),
        SimplePointVFXParameters point => new Call(kind, p.EffectType, null, default, timeShift, point.Position, default, p.InstanceIdentificator),
        _ => new Call(kind, p.EffectType, null, default, timeShift, default, default, p.InstanceIdentificator),
    });
}
