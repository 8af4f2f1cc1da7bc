using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Clothes;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Mission.Archetype;
using Ulvar.Engine;
using Ulvar.Engine.Figures;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Player;

// The body: model data of the archetype, presenter switching, the model swap that keeps the pose, the kick of a
// fresh ragdoll, dressing; the held weapon model is in PlayerManager.Weapon.
public sealed partial class PlayerManager : IIgnoreCollisionManager
{
    public const float LastHitLiveTime = 3f;
    public const float RagdollKickForce = 250f;
    public const float DefaultModelHeight = 1.8f;

    [Inject] private IDatabaseManager? databaseManager = null;
    [Inject] private IPoolManager? poolManager = null;
    [Inject] private BinderyContext? binderyContext = null;

    private readonly List<ClothesInfo> clothesCache = [];
    private readonly HashSet<IPlayerPresenter> injectedPresenters = [];
    private readonly IgnoreCollisionCollection ignoreCollisions = new();
    private PlayerModelInfo? currentPlayerModelInfo;
    private SceneObject? currentPlayerObject;
    private readonly List<MaterialProperties> fadingMaterials = [];
    private readonly MaterialPropertyBlock colourBlock = new();
    private PlayerModelType currentModelType = PlayerModelType.None;
    private PlayerModelHelper? currentModelHelper;
    private bool hasLastHit;
    private float lastHitInfoTime;
    private Vector3 lastHitPosition;
    private Vector3 lastHitDirection;

    public PlayerModelInfo? CurrentPlayerModelInfo => currentPlayerModelInfo;

    public SceneObject? CurrentPlayerModel => currentPlayerObject;

    public PlayerModelType CurrentModelType => currentModelType;

    public IReadOnlyList<IPlayerPresenter> Presenters => presenters;

    /// <summary>Start-up: the archetype's model data, the model at the manager's place, and the first presenter set up.</summary>
    private void StartBody()
    {
        ChangePlayerModel(ModelNameOf(currentArchetypeInfo));
        SpawnModelOnTransform(Transform);
        SetCurrentPresenter(presenters[0]);
    }

    private static string ModelNameOf(ArchetypeInfo? archetype) =>
        string.IsNullOrEmpty(archetype?.PlayerModelName) ? PlayerModelNames.Default : archetype.PlayerModelName;

    private void ChangePlayerModel(string modelInfoName)
    {
        if (databaseManager is null) LogMissing("IDatabaseManager", "the player's model data cannot be read and the body stays in the default model");
        currentPlayerModelInfo = databaseManager?.GetInfo<PlayerModelInfo>(modelInfoName)
            ?? databaseManager?.GetInfo<PlayerModelInfo>(PlayerModelNames.Default)
            ?? new PlayerModelInfo { modelName = PlayerModelNames.Default, models = [new PlayerModel { Type = PlayerModelType.Simple, Prefab = "Player" }, new PlayerModel { Type = PlayerModelType.Ragdoll, Prefab = "Player" }] };
        if (poolManager is null) LogMissing("IPoolManager", "model objects are built afresh instead of pooled");
        foreach (var model in currentPlayerModelInfo.GetModels())
            poolManager?.InitPoolingPrefab(PlayerModelTemplates.Get(model, currentPlayerModelInfo.GetMass()), 1, -1);
        currentModelType = PlayerModelType.None;
        if (currentPresenter is null) return;
        var presenterTransform = currentPresenter.GetTransform();
        presenterTransform.Position = GetPlayerPosition();
        SpawnModelOnTransform(presenterTransform);
        SetCurrentPresenter(currentPresenter);
    }

    /// <summary>A fresh simple model at that transform, replacing the current one; the current presenter is set up again with it.</summary>
    public void SpawnPlayerOnTransform(Transform spawnTransform)
    {
        var presenter = currentPresenter;
        // The fresh model keeps the controller the current actor gave the old one: no actor plays again to set it.
        string? controller = (presenter as BasePlayerPresenter)?.ControllerChanger?.CurrentName;
        SpawnModelOnTransform(spawnTransform);
        if (presenter is null) return;
        SetCurrentPresenter(presenter);
        if (controller is not null) presenter.SetAnimatorController(controller);
    }

    private void SpawnModelOnTransform(Transform spawnTransform)
    {
        var position = spawnTransform.Position;
        var rotation = spawnTransform.Rotation;
        // The presenter lets the model go before the model goes back to the pool.
        currentPresenter?.DeInit();
        ReturnModel(currentPlayerObject);
        currentPlayerObject = TakeModel(TemplateOf(PlayerModelType.Simple), position, rotation);
        currentModelHelper = currentPlayerObject.GetComponent<PlayerModelHelper>();
        currentModelType = PlayerModelType.Simple;
        foreach (var presenter in presenters)
            presenter.GetTransform().SetPositionAndRotation(position, rotation);
    }

    private SceneObject TemplateOf(PlayerModelType type)
    {
        var info = currentPlayerModelInfo ?? throw new InvalidOperationException("PlayerManager has no player model data yet.");
        foreach (var model in info.GetModels())
        {
            if (model.Type == type) return PlayerModelTemplates.Get(model, info.GetMass());
        }
        throw new InvalidOperationException($"Can't found player model for type '{type}'.");
    }

    private SceneObject TakeModel(SceneObject template, Vector3 position, Quaternion rotation)
    {
        if (poolManager is not null) return poolManager.GetFromPool(template, position, rotation);
        var model = SceneObject.Instantiate(template, position, rotation);
        model.GetComponent<PlayerModelHelper>()?.Init();
        return model;
    }

    private void ReturnModel(SceneObject? model)
    {
        if (model is null || !EngineObject.IsAlive(model)) return;
        if (poolManager is not null && poolManager.ReturnToPool(model)) return;
        model.GetComponent<PlayerModelHelper>()?.DeInit();
        EngineObject.Destroy(model);
    }

    private void SetCurrentPresenter(IPlayerPresenter presenter)
    {
        currentPresenter?.DeInit();
        var info = currentPlayerModelInfo!;
        if (presenter.UsedModelType() != currentModelType)
        {
            currentModelType = presenter.UsedModelType();
            ChangeCurrentPlayerModel(TemplateOf(currentModelType));
        }
        // The scene's services stay for the scene's life: each presenter is filled once.
        if (binderyContext is null) LogMissing("BinderyContext", "the presenters get no services");
        else if (injectedPresenters.Add(presenter)) binderyContext.InjectDependenciesTo(presenter);
        presenter.Setup(playerID, currentPlayerObject!, info.GetAvatar(), info.GetMass());
        currentPresenter = presenter;
        DressPlayerModel();
        SetWeaponModel();
        if (currentModelType == PlayerModelType.Ragdoll) KickRagdoll();
        Events.RaiseEvent<PlayerPresenterChangeEvent>(new PlayerEventParametrs
        {
            PresenterParametrs = new PresenterEventParametrs { NewPresenter = presenter, ModelHeight = GetPlayerHeight() },
        });
    }

    /// <summary>Swaps the model object for one of the template, in the same pose.</summary>
    private void ChangeCurrentPlayerModel(SceneObject template)
    {
        var old = currentPlayerObject!;
        var next = TakeModel(template, old.Transform.Position, old.Transform.Rotation);
        var nextHelper = next.GetComponent<PlayerModelHelper>()!;
        nextHelper.ToggleActiveModel(false);
        var avatar = currentPlayerModelInfo?.GetAvatar();
        if (currentModelHelper is not null) ModelUtils.CopyModelTransforms(currentModelHelper, avatar, nextHelper, avatar);
        nextHelper.ToggleActiveModel(true);
        foreach (var body in currentModelHelper?.Rigidbodies ?? [])
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        ReturnModel(old);
        currentPlayerObject = next;
        currentModelHelper = nextHelper;
    }

    /// <summary>The hit that knocked the player down, kept so a fresh ragdoll flies the way it was hit.</summary>
    public void RegisterLastHit(Vector3 position, Vector3 direction)
    {
        hasLastHit = true;
        lastHitInfoTime = Time.ScaledTime;
        lastHitPosition = position;
        lastHitDirection = direction;
    }

    private void KickRagdoll()
    {
        if (!hasLastHit || Time.ScaledTime - lastHitInfoTime >= LastHitLiveTime || currentModelHelper is null) return;
        var bodies = currentModelHelper.Rigidbodies;
        if (bodies.Length == 0) return;
        Rigidbody nearest = bodies[0];
        float best = float.PositiveInfinity;
        foreach (var body in bodies)
        {
            body.Velocity = Vector3.Zero;
            float distance = Vector3.DistanceSquared(body.Position, lastHitPosition);
            if (distance < best)
            {
                best = distance;
                nearest = body;
            }
        }
        var direction = lastHitDirection.Length() > 1e-5f ? Vector3.Normalize(lastHitDirection) : Vector3.Zero;
        nearest.AddForceAtPosition(direction * RagdollKickForce, lastHitPosition, ForceMode.Impulse);
    }

    /// <summary>The presenter of exactly that class, made current when it is not; asking for the current one changes nothing.</summary>
    public T ChangePlayerPresenter<T>() where T : class, IPlayerPresenter => (T)ChangePlayerPresenter(typeof(T));

    public IPlayerPresenter ChangePlayerPresenter(Type presenterType)
    {
        if (currentPresenter is not null && currentPresenter.GetType() == presenterType) return currentPresenter;
        foreach (var presenter in presenters)
        {
            if (presenter.GetType() != presenterType) continue;
            SetCurrentPresenter(presenter);
            return presenter;
        }
        throw new InvalidOperationException($"Not found presenter with type {presenterType.Name}.");
    }

    /// <summary>Puts the equipped clothes on the body, when its model data can be dressed.</summary>
    public void DressPlayerModel()
    {
        if (currentPlayerModelInfo is null || !currentPlayerModelInfo.CanBeDressed() || currentPresenter is null) return;
        clothesCache.Clear();
        slotsManager?.GetAllEquippedClothes(clothesCache);
        currentPresenter.SetClothes(clothesCache);
    }

    // The camera fades the hero as it comes close through each renderer's own colour value: the figure's parts,
    // hidden ones too, so a piece that shows later fades with the rest. Held weapons are left out: they go back to a
    // pool, and one returned while faded would stay see-through.
    public void HandFadingToCamera()
    {
        if (cameraManager is null || currentPlayerObject?.GetComponentInChildren<FigureRig>(includeInactive: true) is not { } rig) return;
        fadingMaterials.Clear();
        foreach (var part in rig.Parts)
        {
            if (part.SceneObject.GetComponent<MeshRenderer>() is not { } renderer) continue;
            if (renderer.PropertyBlock is not { } block || !block.TryGetColor(Material.ColorProperty, out _))
            {
                renderer.GetPropertyBlock(colourBlock);
                colourBlock.SetColor(Material.ColorProperty, Color.White);
                renderer.SetPropertyBlock(colourBlock);
            }
            fadingMaterials.Add(renderer.PropertyBlock!);
        }
        cameraManager.SetTransparencyAffectedMaterials(fadingMaterials);
    }

    public bool isPlayerRagDoll() => currentModelType == PlayerModelType.Ragdoll;

    public float GetPlayerHeight() => currentPlayerModelInfo?.GetHeight() ?? DefaultModelHeight;

    /// <summary>A mutant form equips its next form; other archetypes have none.</summary>
    public void NextArchetypeForm()
    {
        if (currentArchetypeInfo is MutantArchetypeInfo mutant && !string.IsNullOrEmpty(mutant.nextArchetypeName))
            slotsManager?.EquipItem(mutant.nextArchetypeName);
    }

    /// <summary>Lets the player's body pass through that collider, for the player's own id only; renew it to keep it.</summary>
    public void SetIgnoreCollider(int id, Collider colliderToIgnore, bool ignore)
    {
        if (id != playerID || currentPresenter is null) return;
        if (ignore) ignoreCollisions.Add(colliderToIgnore, currentPresenter.GetAllColliders());
        else ignoreCollisions.Remove(colliderToIgnore);
    }

    private void UpdateBody() => ignoreCollisions.UpdateTimeOuts();
}
