/*
 * Overwrites the controller's CacheVector with Vector3.Zero; the action keeps no state of its own.
 */
using Brivok.Bindery.Core;
using System.Numerics;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Forgets the point the behaviour stored.</summary>
public sealed class ClearCacheVectorAction : NPCAction
{
    public override void DoAction(BinderyContext context, NPCBehaviourController controller) => controller.CacheVector = Vector3.Zero;
}
