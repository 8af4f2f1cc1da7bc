using System.Numerics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.VFX;

/// <summary>
/// An effect attached to an object; the parent's object id is the instance identifier, so one parent has one
/// instance of each id. <see cref="TimeShift"/> is written back by the running effect (the phase of its loop).
/// </summary>
public class ParentedVFXParameters : VFXParameters
{
    public Transform? Parent;
    public Vector3 Offset;
    public float TimeShift;

    public ParentedVFXParameters()
    {
    }

    public ParentedVFXParameters(string id, Transform? parent, Vector3 offset) : base(id, 0)
    {
        Parent = parent;
        Offset = offset;
        if (EngineObject.IsAlive(parent)) InstanceIdentificator = parent!.SceneObject.InstanceId;
    }

    public void Set(string id, Transform? parent) => Set(id, parent, Vector3.Zero);

    /// <summary>Does nothing without a live parent; keeps <see cref="TimeShift"/>.</summary>
    public void Set(string id, Transform? parent, Vector3 offset)
    {
        if (!EngineObject.IsAlive(parent)) return;
        EffectType = id;
        Parent = parent;
        InstanceIdentificator = parent!.SceneObject.InstanceId;
        Offset = offset;
    }
}
