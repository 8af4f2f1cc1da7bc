/*
 * Hands its flag unchanged to the spawn controller, so true blocks the spawners and false frees
 * them; with no controller found, nothing happens.
 */
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;

namespace Brivok.Ulvar.Mission.Boss.BossBehaviour.Action;

/// <summary>Stops the city's automatic spawners, or lets them spawn again.</summary>
public sealed class GeneratePedestriansAction : BossAction
{
    public bool stopGeneration;

    private ISpawnController? spawnController;

    public override void DoAction(BinderyContext context, BossBehaviourController runner) =>
        Need(context, ref spawnController, IsNewContext(context))?.IsToBlockSpawners(stopGeneration);
}
