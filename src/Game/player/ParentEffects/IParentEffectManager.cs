using Brivok.Bindery.Core;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.ParentEffects;

/// <summary>Effects that follow a moving object without being its child, one running instance per owner and effect.</summary>
public interface IParentEffectManager : IBean
{
    void PlayEffect(int ownerID, string effectType, Transform forFollow, float scale);

    void StopFollow(int ownerID, string effectType);
}
