/*
 * Answers how a position stands to the location's water. When a location scene loads,
 * OnSceneLoaded turns its WaterHelper into boxes through BoundsOf and appends them to waterAreas;
 * a query then walks that list with Find and compares the position's Y with the surface height
 * less fractions of a body height. Player queries scale with currentModelHeight, which follows
 * presenter changes, while NPC queries use a fixed height. PostResolved has to run before a
 * location load can be heard, since it subscribes. The boat effect methods share one parameters
 * object, which Prepare fills before each call to the VFX manager.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Water;

/// <summary>
/// The location's water boxes: for any position, whether it is in water, the surface height and the depth class of
/// a character standing there. The first box added that holds a position answers for it. Also plays the boats'
/// water effects.
/// </summary>
[Singleton]
public sealed class WaterManager : Behaviour, IWaterManager, IPostResolved
{
    /// <summary>
    /// The NPC depth classes use this one height for every NPC, so a change of the player's
    /// presenter does not move them.
    /// </summary>
    public const float NpcModelHeight = 1.8f;
    public const float CheckPlayerPosOffset = 0.1f;
    public const string IncorrectOffsetsMessage = "WaterManager: incorrect offset parameters";
    public const string WaterBoundsObjectName = "Water Bounds";

    [Inject] private ILoadSceneManager? loadSceneManager = null;
    [Inject] private IVFXManager? vfxManager = null;
    [Inject] private IPlayerManager? playerManager = null;

    private readonly List<IWaterBounds> waterAreas = new();
    private readonly BoatEffectsParentedVFXParameters parentedBoatVFXParameters = new();
    /// <summary>
    /// Null until Prepare first needs it, then built once from the settings; later edits of the
    /// settings list are not picked up.
    /// </summary>
    private Dictionary<WaterEffectType, string>? waterEffectTypeToVisualEffectStringDict;
    /// <summary>
    /// Both delegates are kept so that OnDestroy removes the same instances PostResolved added;
    /// null means that subscription was not made.
    /// </summary>
    private Action<SceneEventParametrs>? onLoad;
    private Action<PlayerEventParametrs>? onPresenterChange;
    private bool reportedMissingVfx;

    /// <summary>The designer data; read from the data folder when not given before start.</summary>
    public WaterManagerSettings? settings;
    public bool findWaterOnStart = true;
    /// <summary>
    /// In metres; this value holds until PostResolved reads the player's height, and stays if there
    /// is no player manager.
    /// </summary>
    public float currentModelHeight = 2f;

    /// <summary>The collider that lets the player walk on water.</summary>
    public Collider? waterCollider;

    public IReadOnlyList<IWaterBounds> WaterAreas => waterAreas;

    /// <summary>
    /// Loads the settings on first use and keeps them, so an object assigned to settings beforehand
    /// wins and the data folder is not read.
    /// </summary>
    private WaterManagerSettings S => settings ??= WaterManagerSettings.LoadDefault();

    public void PostResolved()
    {
        var s = S;
        // The classes are tested from shallow to deep, so these fractions must not decrease. Equal
        // values pass and leave the class between them empty. Because the whole condition is
        // negated, a NaN fraction throws as well.
        if (!(s.wadeOffsetPercent <= s.swimOffsetPercent && s.swimOffsetPercent <= s.underwaterOffsetPercent))
            throw new InvalidOperationException(IncorrectOffsetsMessage);
        // The depth classes scale with the body the player is in now.
        if (playerManager is not null)
        {
            currentModelHeight = playerManager.GetPlayerHeight();
            // The direct read covers the body in use at start, the listener each presenter change
            // after it.
            onPresenterChange = p => currentModelHeight = p.PresenterParametrs.ModelHeight;
            playerManager.AddListener<PlayerPresenterChangeEvent>(onPresenterChange, EventContextType.Scene);
        }
        else
        {
            EngineLog.Warning($"WaterManager needs IPlayerManager to follow the player's model height; the scene has none, so the player's depth classes use {currentModelHeight} m.");
        }
        // With the flag off no load listener is added, and waterAreas holds just what callers pass
        // to AddBounds.
        if (!findWaterOnStart) return;
        if (loadSceneManager is null)
        {
            EngineLog.Warning("WaterManager needs ILoadSceneManager to find the location's water; the mission scene lacks one, so everywhere is dry land. Add it to the scene's service list.");
            return;
        }
        onLoad = OnSceneLoaded;
        loadSceneManager.AddListener<LoadSceneEvent>(onLoad, EventContextType.Scene);
    }

    protected override void OnDestroy()
    {
        if (onLoad is not null) loadSceneManager?.RemoveListener<LoadSceneEvent>(onLoad, EventContextType.Scene);
        if (onPresenterChange is not null) playerManager?.RemoveListener<PlayerPresenterChangeEvent>(onPresenterChange, EventContextType.Scene);
    }

    private void OnSceneLoaded(SceneEventParametrs parameters)
    {
        // A missing scene container stops here too, because null differs from Location.
        if (parameters.SceneContainer?.SceneType != SceneType.Location) return;
        var helper = parameters.SceneLinks?.GetSceneLink<WaterHelper>();
        if (helper is null) return;
        foreach (var bounds in BoundsOf(helper))
        {
            AddBounds(bounds);
            // The box keeps answering while its object is off.
            bounds.SceneObject.SetActive(false);
        }
    }

    /// <summary>The helper's box rows (x0, z0, x1, z1, surface, depth) as world boxes under the helper's object.</summary>
    public static List<SimpleWaterBounds> BoundsOf(WaterHelper helper)
    {
        var list = new List<SimpleWaterBounds>(helper.boxes.Count);
        // Boxes already under this child win over the rows, so a second call for the same helper
        // returns the existing boxes instead of building another set. Inactive ones are included
        // because OnSceneLoaded switches each box off after adding it.
        var parent = helper.SceneObject.Transform.Find(WaterBoundsObjectName);
        if (parent is not null)
        {
            foreach (var existing in parent.SceneObject.GetComponentsInChildren<SimpleWaterBounds>(includeInactive: true)) list.Add(existing);
            return list;
        }
        var root = new SceneObject(WaterBoundsObjectName);
        root.Transform.SetParent(helper.SceneObject.Transform, false);
        foreach (var b in helper.boxes)
        {
            var box = new SceneObject("Water Box");
            box.Transform.SetParent(root.Transform, false);
            var bounds = box.AddComponent<SimpleWaterBounds>();
            // The row gives the surface and the depth below it, while a box wants its middle. Row
            // (0, 0, 10, 20, 5, 4) gives center (5, 3, 10) and size (10, 4, 20), so the upper face
            // is at 3 + 2 = 5, the surface again.
            bounds.center = new Vector3((b[0] + b[2]) * 0.5f, b[4] - b[5] * 0.5f, (b[1] + b[3]) * 0.5f);
            bounds.size = new Vector3(b[2] - b[0], b[5], b[3] - b[1]);
            list.Add(bounds);
        }
        return list;
    }

    public void AddBounds(IWaterBounds bounds) => waterAreas.Add(bounds);

    /// <summary>
    /// Null means dry land, which each public query turns into its own default: None, false or 0.
    /// </summary>
    private IWaterBounds? Find(Vector3 position)
    {
        // PERF: asked by every moving thing each step: a plain walk, no allocation.
        for (int i = 0; i < waterAreas.Count; i++)
            if (waterAreas[i].Contains(position)) return waterAreas[i];
        return null;
    }

    public WaterInteractionType GetWaterInteractionType(Vector3 position) => GetWaterInteractionType(position, out _);

    public WaterInteractionType GetWaterInteractionType(Vector3 position, out float waterHeight)
    {
        var box = Find(position);
        // No box, or a box that reports no interaction, gives None; the height is reset so that
        // callers get 0 in both cases.
        if (box is null || !box.GetWaterInteraction(position, out waterHeight))
        {
            waterHeight = 0f;
            return WaterInteractionType.None;
        }
        var s = S;
        float h = waterHeight, y = position.Y, m = currentModelHeight;
        // Each test is the upper limit of the next class, so the order matters, and a Y exactly on
        // a limit falls into the deeper class. With the surface at 10, a height of 2 and the
        // default fractions, the limits are 9.8, 9.4, 8.8 and 8.2: Y 9.5 is WalkingInTheShallows,
        // 9 is Wade, 8.5 is Swimming and 8 is Underwater.
        if (y > h - s.walkInShallowOffsetPercent * m) return WaterInteractionType.None;
        if (y > h - s.wadeOffsetPercent * m) return WaterInteractionType.WalkingInTheShallows;
        if (y > h - s.swimOffsetPercent * m) return WaterInteractionType.Wade;
        if (y > h - s.underwaterOffsetPercent * m) return WaterInteractionType.Swimming;
        return WaterInteractionType.Underwater;
    }

    public WaterInteractionType GetNpcWaterInteractionType(Vector3 position) => GetNpcWaterInteractionType(position, out _);

    public WaterInteractionType GetNpcWaterInteractionType(Vector3 position, out float waterHeight)
    {
        var box = Find(position);
        if (box is null || !box.GetWaterInteraction(position, out waterHeight))
        {
            waterHeight = 0f;
            return WaterInteractionType.None;
        }
        var s = S;
        float h = waterHeight, y = position.Y;
        // NPCs have no shallows class: above the wade limit they count as dry. With the surface at
        // 10 and the default fractions the limits are 9.46, 8.92 and 8.38, so Y 9.5 is None and 9
        // is Wade.
        if (y > h - s.wadeOffsetPercent * NpcModelHeight) return WaterInteractionType.None;
        if (y > h - s.swimOffsetPercent * NpcModelHeight) return WaterInteractionType.Wade;
        if (y > h - s.underwaterOffsetPercent * NpcModelHeight) return WaterInteractionType.Swimming;
        return WaterInteractionType.Underwater;
    }

    public bool IsInWater(Vector3 position) => Find(position) is not null;

    public bool IsInWater(Vector3 position, out float value)
    {
        var box = Find(position);
        if (box is null)
        {
            value = 0f;
            return false;
        }
        // Containment alone decides the result here; the call just fetches the height.
        box.GetWaterInteraction(position, out value);
        return true;
    }

    public bool GetWaterLevelWithSwimOffset(Vector3 position, out float level)
    {
        var box = Find(position);
        if (box is null || !box.GetWaterInteraction(position, out float h))
        {
            level = 0f;
            return false;
        }
        // This is the limit between Wade and Swimming for the player: surface 10, height 2 and
        // fraction 0.6 give 8.8.
        level = h - S.swimOffsetPercent * currentModelHeight;
        return true;
    }

    /// <summary>
    /// A distance below the surface, 0.5 * 2 = 1 m with the defaults; the depth classes above do
    /// not use it.
    /// </summary>
    public float GetOutOffset() => S.getOutOffsetPercent * currentModelHeight;

    /// <summary>
    /// The offsets are distances down from the surface, computed on each read, so the player's
    /// follow currentModelHeight at once. Subtract them from a water height to get the limits used
    /// in the class tests.
    /// </summary>
    public float WalkInShallowOffset => S.walkInShallowOffsetPercent * currentModelHeight;
    public float WadeOffset => S.wadeOffsetPercent * currentModelHeight;
    public float SwimOffset => S.swimOffsetPercent * currentModelHeight;
    public float OutOffset => GetOutOffset();
    public float UnderwaterOffset => S.underwaterOffsetPercent * currentModelHeight;
    public float NpcWalkOffset => S.wadeOffsetPercent * NpcModelHeight;
    public float NpcSwimOffset => S.swimOffsetPercent * NpcModelHeight;
    public float NpcUnderwaterOffset => S.underwaterOffsetPercent * NpcModelHeight;

    /// <summary>
    /// Outside the water the answer is 0, the same number a point on the surface could give; ask
    /// IsInWater to tell them apart.
    /// </summary>
    public float GetWaterPointDistanceToSurface(Vector3 position, Vector3 direction) =>
        Find(position)?.GetWaterInteraction(position, direction, out _) ?? 0f;

    // ---- effects ----------------------------------------------------------------------------

    public void PlayWaterVFX(WaterEffectType effectType, Transform parent, Vector3 parentVelocity)
    {
        // Prepare goes first: it fills in the effect and parent, and its true result guarantees
        // that vfxManager is not null below.
        if (!Prepare(effectType, parent)) return;
        parentedBoatVFXParameters.Set(parentVelocity);
        vfxManager!.PlayEffect(parentedBoatVFXParameters);
    }

    public void EmitWaterVFX(WaterEffectType effectType, Transform parent, Vector3 parentVelocity)
    {
        if (!Prepare(effectType, parent)) return;
        parentedBoatVFXParameters.Set(parentVelocity);
        vfxManager!.EmitEffect(parentedBoatVFXParameters);
    }

    public void StopWaterVFX(WaterEffectType effectType, Transform parent)
    {
        // Stopping needs just the effect and its parent, so no velocity is set.
        if (!Prepare(effectType, parent)) return;
        vfxManager!.StopEffect(parentedBoatVFXParameters);
    }

    /// <summary>Fills the one reused parameters object; false for a type without an effect.</summary>
    private bool Prepare(WaterEffectType effectType, Transform parent)
    {
        // Checked before anything is loaded, so none costs nothing and needs no entry in the
        // settings.
        if (effectType is not (WaterEffectType.WaterTrail or WaterEffectType.WaterAerosol)) return false;
        if (waterEffectTypeToVisualEffectStringDict is null)
        {
            waterEffectTypeToVisualEffectStringDict = new();
            // Assignment by key lets the last entry win when the settings list a type twice.
            foreach (var entry in S.waterEffectTypeToVisualEffectStringList)
                waterEffectTypeToVisualEffectStringDict[entry.WaterVFXType] = entry.VisualEffectString;
        }
        if (vfxManager is null)
        {
            // Effects may be asked for again and again, so the missing manager is reported once
            // and later calls return false quietly.
            if (!reportedMissingVfx)
            {
                reportedMissingVfx = true;
                EngineLog.Warning("WaterManager needs IVFXManager to play the boats' water effects; the scene lacks one. Add it to the global service list.");
            }
            return false;
        }
        // A playable type without an entry is a data error and throws, unlike a missing manager,
        // which merely disables the effects.
        if (!waterEffectTypeToVisualEffectStringDict.TryGetValue(effectType, out var effect))
            throw new InvalidOperationException($"WaterManager: {WaterManagerSettings.AssetName} names no effect for {effectType}.");
        parentedBoatVFXParameters.Set(effect, parent);
        return true;
    }

    // ---- walking on water -------------------------------------------------------------------

    public void SetActiveWaterCollider(bool value)
    {
        // Without a collider the request is dropped, not remembered for one assigned later.
        if (waterCollider is not null) waterCollider.Enabled = value;
    }

    public bool WaterColliderIsActive() => waterCollider is not null && waterCollider.Enabled;
}
