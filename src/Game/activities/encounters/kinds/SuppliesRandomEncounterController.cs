using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Mission.MarkManager;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.RandomEncounters;

/// <summary>
/// A crate sinking from 40 m over the drop point nearest the player (the later of tied ones), marked on the map and in
/// the world; reached within 2 m, in the air or on the ground, it opens and its loot flies out. It ends when the player
/// is too far, too long has passed since the drop, or since the opening.
/// </summary>
public sealed class SuppliesRandomEncounterController : BaseRandomEncounterController
{
    public const float OpenDistance = 2f;
    public const float SpawnHeight = 40f;
    public const float MinLootForce = 5f;
    public const float MaxLootForce = 20f;

    [Inject] private IPoolManager? poolManager = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private IPickupManager? pickupManager = null;
    [Inject] private IMarkManager? markManager = null;
    [Inject] private IMapManager? mapManager = null;

    private readonly List<Transform> dropPoints = new();
    private SuppliesRandomEncounterInfo? info;
    private SceneObject? positionsPrefab;
    private SceneObject? currentSupplies;
    private SuppliesModelHelper? helper;
    private Vector3 dropPosition;
    private bool opened;
    private bool actual = true;
    private float spawnTime;
    private float openTime;
    private int markId = -1;
    private int mapMarkId = -1;

    public SceneObject? Crate => currentSupplies;

    public Vector3 DropPosition => dropPosition;

    public bool Opened => opened;

    public override void Init(BaseRandomEncounterInfo baseInfo)
    {
        info = baseInfo as SuppliesRandomEncounterInfo
            ?? throw new InvalidOperationException($"Info {baseInfo.GetName()} not SuppliesRandomEncounterInfo");
        if (poolManager is null || playerManager is null)
        {
            EngineLog.Warning("SuppliesRandomEncounterController needs IPoolManager and IPlayerManager to drop its crate; one is missing, so the drop ends at once.");
            actual = false;
            return;
        }
        positionsPrefab = new SceneObject("Supplies Drop Points");
        foreach (var p in info.suppliesDropPositions)
        {
            var point = new SceneObject("Drop Point");
            point.Transform.SetParent(positionsPrefab.Transform, false);
            point.Transform.Position = new Vector3(p[0], p[1], p[2]);
            dropPoints.Add(point.Transform);
        }
        if (dropPoints.Count == 0)
        {
            actual = false;
            return;
        }
        dropPosition = ChooseDropPoint(dropPoints, playerManager.GetPlayerPosition());
        currentSupplies = poolManager.GetFromPool(SuppliesCrateTemplate.Get(), dropPosition + new Vector3(0f, SpawnHeight, 0f), Quaternion.Identity);
        helper = currentSupplies.GetComponent<SuppliesModelHelper>();
        helper?.Init();
        spawnTime = Time.ScaledTime;
        EngineLog.Info($"Supplies: a crate sinks towards {dropPosition}.");
        markId = runtimeGeneratorID?.GetUniqueID() ?? -1;
        // None asks for no world marker (the map icon still shows the drop).
        if (info.markType != MarkType.None) markManager?.SpawnMark(info.markType, markId, currentSupplies.Transform.Position, true);
        mapMarkId = runtimeGeneratorID?.GetUniqueID() ?? -1;
        SetMapIcon();
    }

    /// <summary>The point nearest to the player; of equal distances the later one.</summary>
    public static Vector3 ChooseDropPoint(IReadOnlyList<Transform> points, Vector3 player)
    {
        var best = points[0];
        float bestDistance = Vector3.Distance(best.Position, player);
        for (int i = 0; i < points.Count; i++)
        {
            float d = Vector3.Distance(points[i].Position, player);
            if (d > bestDistance) continue;
            best = points[i];
            bestDistance = d;
        }
        return best.Position;
    }

    private void SetMapIcon() =>
        mapManager?.SetMapIcon(mapMarkId, MapIconType.QuestLine1, dropPosition, Quaternion.Identity, MapIconTemplateType.Common);

    public override void ProcessUpdate()
    {
        if (info is null || currentSupplies is null || playerManager is null) return;
        SetMapIcon();
        float now = Time.ScaledTime;
        float d = Vector3.Distance(playerManager.GetPlayerPosition(), currentSupplies.Transform.Position);
        if (d < OpenDistance && !opened)
        {
            currentSupplies.Transform.Rotation = Quaternion.Identity;
            helper?.StartOpenAnimation();
            DropLoot();
            opened = true;
            openTime = now;
            EngineLog.Info($"Supplies: the crate opened at {currentSupplies.Transform.Position}.");
            return;
        }
        if (d > info.removeDistance || now - spawnTime > info.removeTime || (opened && now - openTime > info.removeTimeAfterOpen))
            actual = false;
    }

    private void DropLoot()
    {
        if (pickupManager is null)
        {
            EngineLog.Warning("SuppliesRandomEncounterController needs IPickupManager to throw out the crate's loot; the mission scene has none, so the crate is empty.");
            return;
        }
        var at = currentSupplies!.Transform.Position;
        foreach (var drop in info!.lootInfo.GetDropLoot())
        {
            var u = RandomSource.OnUnitSphere;
            float f = RandomSource.Range(MinLootForce, MaxLootForce);
            var velocity = LootVelocity(u, f);
            pickupManager.CreatePickupFlyOut(drop.LootType, drop.Amount, at, true, true, velocity, helper?.boxCollider, false);
        }
    }

    /// <summary>The loot always flies upwards.</summary>
    public static Vector3 LootVelocity(Vector3 direction, float force) =>
        new(direction.X * force, MathF.Abs(direction.Y) * force, direction.Z * force);

    public override void ProcessFixedUpdate() { }

    public override bool IsActual() => actual;

    public override void DeInit()
    {
        markManager?.RemoveMark(markId);
        if (currentSupplies is not null) poolManager?.ReturnToPool(currentSupplies);
        currentSupplies = null;
        helper = null;
        if (positionsPrefab is not null) EngineObject.Destroy(positionsPrefab);
        positionsPrefab = null;
        dropPoints.Clear();
        opened = false;
    }
}
