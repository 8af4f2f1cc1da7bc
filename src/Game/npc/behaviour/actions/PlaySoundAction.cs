/*
 * Gets the sound manager through Need, renewed when the context is new, and plays soundType at the
 * NPC's position as it is on that call.
 */
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.Sound;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Plays the sound at the NPC.</summary>
public sealed class PlaySoundAction : NPCAction
{
    public string soundType = string.Empty;

    private ISoundManager? soundManager;

    public override void DoAction(BinderyContext context, NPCBehaviourController controller) =>
        Need(context, ref soundManager, IsNewContext(context)).Play(soundType, BehaviourQueries.Npc(controller).GetNPCPosition(), 0f);
}
