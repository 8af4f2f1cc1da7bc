using Brivok.Ulvar.Mission.NPC;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Modules;

/// <summary>Where flames and poison clouds hang on an NPC: its body, or its hips while it lies or hangs, so they follow the fall.</summary>
public static class StatusEffectParent
{
    public static Transform? Of(INpcContainer npc)
    {
        if (npc.Presenter is not { } body) return null;
        if (npc.CurrentState is NPCState.Ragdoll or NPCState.Aerostat)
            return body.GetBoneTransform(HumanBone.Hips) ?? body.Transform;
        return body.Transform;
    }
}
