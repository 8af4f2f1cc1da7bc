/*
 * Builds a line-up of NPC models across a street and logs where each one lands on the picture.
 * Begin needs the NPC database and a stretch of street; with both, it has Place fill the row list
 * and then turns the camera on the result. Report walks that same list, so it must run after Begin
 * has placed the models. The models are instantiated straight from their templates, not spawned
 * through an NPC manager.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.NPC;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

using static Ulvar.ScriptedCity;

namespace Ulvar;

/// <summary>
/// For unattended runs of the NPC bodies: once the hero stands in the city, lines up one NPC of every group across
/// the street ahead, each on its kind's own body, then a frozen and a burnt one, faces the camera at them and reports
/// where each stands on the picture.
/// </summary>
public sealed class ScriptedNpcRow() : ScriptedRow(Message, SettleFrames)
{
    public const string Message = "Scripted NPC row";
    private const float Distance = 14f;
    private const float Spacing = 1.05f;
    private const int SettleFrames = 90;

    private readonly List<(string What, SceneObject Model)> row = [];

    /// <summary>
    /// Derived from the list, so it stays false after a Begin that returned early.
    /// </summary>
    protected override bool Placed => row.Count > 0;

    protected override void Begin(SceneContext context, ICameraManager camera, Transform hero)
    {
        if (context.GetBean<IDatabaseManager>() is not { } database)
        {
            Finish("the city has no IDatabaseManager to look the NPC kinds up in");
            return;
        }
        // With no street found, this returns without Finish, leaving the row empty and the run
        // open. The length asked for is 24 m, 10 m more than the distance to the row.
        if (!StreetAhead(camera, hero, Distance + 10f, out var street, out var forward)) return;
        Place(database, street, forward);
        Watch(camera, "NPC Row View", street + new Vector3(0f, 1.6f, 0f), forward);
        EngineLog.Info($"{Message}: {row.Count} NPCs placed across the street at {Format(street + forward * Distance)}");
    }

    private void Place(IDatabaseManager database, Vector3 street, Vector3 forward)
    {
        // Forward turned a quarter in the ground plane: (0, 0, 1) gives (1, 0, 0).
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var kinds = new List<(string What, string Template)>();
        foreach (var group in Enum.GetValues<NPCGroup>())
        {
            if (group == NPCGroup.None) continue;
            // The sort is stable, so the first "NPC/" entry in database order wins, and other
            // names serve only when the group has none.
            var kind = database.GetAllInfoByType<NPCInfo>().Where(n => n.group == group).OrderBy(n => n.npcName.StartsWith("NPC/", StringComparison.Ordinal) ? 0 : 1).FirstOrDefault();
            if (kind is not null) kinds.Add(($"{group} {kind.npcName}", kind.npcModelInfo.modelPrefab));
        }
        var body = NPCBodyKinds.Default.Bodies[0];
        // A special body without an entry for the damage type is left out of the row.
        if (body.SpecialRagdolls.TryGet(DamageType.Ice, out var ice)) kinds.Add(("Frozen " + body.Name, ice.SpecialModelPrefab));
        if (body.SpecialRagdolls.TryGet(DamageType.Fire, out var fire)) kinds.Add(("Burnt " + body.Name, fire.SpecialRagdollPrefab));

        var facing = Maths.LookRotation(-forward);
        // Centres the row on the look: five kinds give 4 * 1.05 / 2 = 2.1, so offsets run from
        // -2.1 to 2.1 m.
        float half = (kinds.Count - 1) * Spacing / 2f;
        for (int i = 0; i < kinds.Count; i++)
        {
            var at = Ground(street + forward * Distance + right * (i * Spacing - half));
            var model = SceneObject.Instantiate(NPCModelTemplates.Get(kinds[i].Template), at, facing);
            // They idle as pedestrians do, standing.
            if (model.GetComponentInChildren<Ulvar.Engine.Animation.Animator>() is { Enabled: true } animator)
                animator.RuntimeAnimatorController = HumanoidAssets.GetController(NPCAnimatorControllerRequirements.Pedestrian);
            row.Add((kinds[i].What, model));
        }
    }

    protected override void Report()
    {
        foreach (var (what, model) in row)
        {
            EngineLog.Info($"{Message}: {what} {Pixel(model.Transform.Position + new Vector3(0f, 1.2f, 0f))}");
            RecordCheck("npc-row", new Dev.ResultValues { { "what", what }, { "pixel", PixelValues(PixelOf(model.Transform.Position + new Vector3(0f, 1.2f, 0f))) } });
        }
        Finish($"{row.Count} NPCs stand in a row");
    }
}
