using System.Numerics;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Mission.PDOManager;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.AtmHacking;

/// <summary>A cash machine on the street: the place, its prop and its hack's parameters.</summary>
public class AtmObject : ActivityObject, IAtmObject
{
    public PseudoDynamicObject? pseudoDynamicObject;
    public AtmParameters parameters = new();

    public virtual bool TryGetPdo(out PseudoDynamicObject? pdo)
    {
        pdo = pseudoDynamicObject is { IsDestroyed: false } prop ? prop : null;
        return pdo is not null;
    }

    public virtual MapIconType MapIconType => MapIconType.ActivityATM;

    public virtual Vector3 Position => Transform.Position;

    public virtual IAdditionalActivityParameters DefaultParameters => parameters;

    public override string ToString() => "ATM " + SceneObject.Name;
}

/// <summary>The location's cash machines.</summary>
public sealed class AtmContainer : ActivityContainer<AtmObject>;
