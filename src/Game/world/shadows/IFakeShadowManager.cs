using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Shadows;

/// <summary>Blob shadows of moving entities; an owner calls every update, and a shadow not called for a moment disappears.</summary>
public interface IFakeShadowManager : IBean
{
    /// <summary>Shows or refreshes the id's shadow for this frame.</summary>
    void DrawShadow(int id, FakeShadowRuntimeData data, FakeShadowSettings settings);

    /// <summary>Returns every shadow object to the pool.</summary>
    void ClearAllShadows();
}
