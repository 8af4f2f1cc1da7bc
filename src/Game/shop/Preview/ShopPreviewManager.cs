using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global.Shop;
using Brivok.Ulvar.Global.Shop.Screen;
using Brivok.Ulvar.Global.ShopPreview.Mannequin;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Vehicle;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Global.ShopPreview;

/// <summary>
/// The menu's 3D stage far below the city. For each screen category it moves the menu UI camera to a viewpoint and
/// shows a shop model or the mannequin dressed like the player, opens the cabinets, and keeps the scenery going.
/// The menu pauses the game, so the stage steps on unscaled time. Things to know:
/// - the stage is built once, at start-up, and lives for the run;
/// - every model, mannequin and vehicle comes from the pool and goes back to it;
/// - staged sequences (timelines) are accepted and ignored.
/// </summary>
public sealed class ShopPreviewManager : Behaviour, IShopPreviewManager, IPostResolved
{
    public const float MoveCameraSpeed = 5f;
    public const float MinimumDistance = 0.00001f;
    public const float MaxDeltaTimeForTimeLine = 0.05f;
    public const PreviewCategory DefaultPreviewCategory = PreviewCategory.Default;

    [Inject] private BinderyContext? context = null;
    [Inject] private IPoolManager? poolManager = null;
    [Inject] private IUICameraManager? uiCameraManager = null;
    [Inject] private IModelPreviewManager? modelPreviewManager = null;
    [Inject] private ISlotsManager? slotsManager = null;
    [Inject] private IShopManager? shopManager = null;
    [Inject] private IDatabaseManager? databaseManager = null;
    [Inject] private ICanvasManager? canvasManager = null;

    public SceneObject? shopPrefab;
    public Vector3 startShopPosition = new(0f, -1000f, 0f);

    private ShopModel? shopModel;
    private PreviewPoints? previewPoints;
    private List<Cabinet> cabinetsPreviews = [];
    private List<PreviewPosition> cameraPreviewPositions = [];
    private List<PreviewPosition> modelsPreviewPositions = [];
    private List<AdditionalObject> additionalObjects = [];
    private bool isCameraMoved;
    private PreviewPosition? newCameraTransform;
    private PreviewObjectsMovingController? previewObjectsMovingController;
    private PlayerMannequin? mannequinInstance;
    private SceneObject? mannequinObject;
    private PreviewShopAnimatorController? previewShopAnimatorController;
    private Vector3 currentLocalScale = Vector3.One;
    private SceneObject? previewModel;
    private bool isActive;
    private SceneObject? expensiveVehicleModel;
    private readonly HashSet<string> logged = new(StringComparer.Ordinal);
    // The shared sequence is the city's: a draw of the traffic here would move every later draw of the city, and how
    // many it makes hangs on how long the menus stayed open before play.
    private readonly RandomSource.Sequence sceneryNumbers = new(RandomSource.DefaultSeed);

    /// <summary>Where templates are looked up; the game's registry unless set.</summary>
    public AddressRegistry? Addresses { get; set; }

    public bool IsActive => isActive;

    public bool IsCameraMoving => isCameraMoved;

    public Vector3 CurrentLocalScale => currentLocalScale;

    public PlayerMannequin? Mannequin => mannequinInstance;

    public SceneObject? MannequinObject => mannequinObject;

    public PreviewPoints? Points => previewPoints;

    public PreviewObjectsMovingController? Scenery => previewObjectsMovingController;

    public SceneObject? ExpensiveVehicleModel => expensiveVehicleModel;

    public void PostResolved() => InitShop();

    private void InitShop()
    {
        if (shopModel is not null) return;
        if (poolManager is null)
        {
            EngineLog.Warning("ShopPreviewManager needs IPoolManager for the shop stage; the global context has none, so the menu has no stage. Add it to the global context's beans.");
            return;
        }
        Addresses ??= AddressRegistry.LoadDefault();
        shopPrefab ??= Addresses.TryGetTemplate(ShopStageTemplates.StageAddress);
        if (shopPrefab is null)
        {
            EngineLog.Warning($"ShopPreviewManager found no stage template at '{ShopStageTemplates.StageAddress}' in {AddressRegistry.DefaultAssetName}; the menu has no stage.");
            return;
        }
        var stage = poolManager.GetFromPool(shopPrefab, startShopPosition, Quaternion.Identity);
        shopModel = stage.GetComponent<ShopModel>();
        if (shopModel is not null) context?.InjectDependenciesTo(shopModel);
        previewPoints = stage.GetComponent<PreviewPoints>();
        if (previewPoints is null) return;
        modelPreviewManager?.SetFakeModels([.. previewPoints.FakeModels]);
        cabinetsPreviews = previewPoints.Cabinets;
        cameraPreviewPositions = previewPoints.CameraPositions;
        modelsPreviewPositions = previewPoints.ModelsPositions;
        additionalObjects = previewPoints.AdditionalObjects;
        if (context is null) LogOnce("context", "ShopPreviewManager needs its BinderyContext for the stage's scenery; it was not injected by a context, so no cars or pedestrians move.");
        else
        {
            previewObjectsMovingController = context.InjectDependenciesTo(new PreviewObjectsMovingController { Addresses = Addresses });
            previewObjectsMovingController.Init(previewPoints);
        }
        // The camera waits on the default viewpoint, so the first menu opens on the stage.
        SetCameraByPreviewCategory(DefaultPreviewCategory, true);
        // Hidden until a menu opens.
        stage.SetActive(isActive);
    }

    // The menu a start opens before any city is the global canvas's own, which turns neither the stage nor the menu
    // camera on: the hero would stand unseen behind the home screen and the shop.
    protected override void Start()
    {
        if (canvasManager is null || canvasManager.IsSceneView() || isActive) return;
        SetActive(true);
        uiCameraManager?.SetMenuCameraState(true);
    }

    public void SetActive(bool enable)
    {
        isActive = enable;
        shopModel?.SceneObject.SetActive(enable);
        if (enable) shopModel?.UpdateCollectables(false);
        else StopShow();
    }

    public void SetCameraByShopCategory(ShopCategory category, bool instantly)
    {
        foreach (var position in cameraPreviewPositions)
        {
            if (position.ShopCategory != category) continue;
            ChangeCameraPosition(position, instantly);
            return;
        }
    }

    private void SetCameraByPreviewCategory(PreviewCategory category, bool instantly)
    {
        foreach (var position in cameraPreviewPositions)
        {
            if (position.PreviewCategory != category) continue;
            ChangeCameraPosition(position, instantly);
            return;
        }
    }

    public void PreviewModel(ShopCategory category, bool instantly, SceneObject? model, ShopTimeLineType haveTimeLine)
    {
        var point = FirstModelPoint(p => p.ShopCategory == category);
        currentLocalScale = Vector3.One;
        ShowModel(model, point);
        SetCabinets(category);
        SetCameraByShopCategory(category, instantly);
    }

    public void PreviewModel(PreviewCategory category, bool instantly, SceneObject? model)
    {
        var point = FirstModelPoint(p => p.PreviewCategory == category);
        if (previewPoints is not null)
            foreach (var scaler in previewPoints.ScalerContainers)
                if (scaler.PreviewCategory == category) currentLocalScale = scaler.ModelScale;
        ShowModel(model, point);
        SetCameraByPreviewCategory(category, instantly);
        foreach (var extra in additionalObjects) extra.Obj?.SetActive(extra.ShopCategory == category);
    }

    private PreviewPosition? FirstModelPoint(Predicate<PreviewPosition> match)
    {
        foreach (var p in modelsPreviewPositions)
            if (match(p)) return p;
        foreach (var p in modelsPreviewPositions)
            if (p.PreviewCategory == DefaultPreviewCategory) return p;
        return null;
    }

    private void ShowModel(SceneObject? model, PreviewPosition? point)
    {
        if (previewModel is not null)
        {
            poolManager?.ReturnToPool(previewModel);
            previewModel = null;
        }
        var position = point?.Point?.Position ?? startShopPosition;
        var euler = point?.Point?.EulerAngles ?? Vector3.Zero;
        if (model is not null)
        {
            if (poolManager is null) return;
            previewModel = poolManager.GetFromPool(model, position, Maths.Euler(euler));
            if (point?.Point is { } parent) previewModel.Transform.SetParent(parent.Parent, keepWorldPose: true);
            modelPreviewManager?.StartShow(previewModel, position, euler);
            mannequinObject?.SetActive(false);
            return;
        }
        SetUpMannequin();
        if (mannequinObject is null) return;
        modelPreviewManager?.StartShow(mannequinObject, position, euler);
        DressLikePlayer();
        mannequinObject.SetActive(true);
    }

    private void SetUpMannequin()
    {
        if (mannequinObject is not null) poolManager?.ReturnToPool(mannequinObject);
        mannequinObject = null;
        mannequinInstance = null;
        previewShopAnimatorController?.Release();
        previewShopAnimatorController = null;
        if (poolManager is null || slotsManager is null)
        {
            LogOnce("mannequin", $"ShopPreviewManager needs {(poolManager is null ? "IPoolManager" : "ISlotsManager")} for the mannequin; the global context has none, so no mannequin stands on the stage.");
            return;
        }
        var archetype = slotsManager.GetEquippedArchetype();
        Addresses ??= AddressRegistry.LoadDefault();
        var template = string.IsNullOrEmpty(archetype.ShopModel) ? null : Addresses.TryGetTemplate(archetype.ShopModel);
        if (template is null)
        {
            LogOnce("archetype:" + archetype.GetName(), $"ShopPreviewManager: archetype '{archetype.GetName()}' names shop model '{archetype.ShopModel}', which is no template of {AddressRegistry.DefaultAssetName}; no mannequin stands on the stage.");
            return;
        }
        mannequinObject = poolManager.GetFromPool(template);
        mannequinInstance = mannequinObject.GetComponentInChildren<PlayerMannequin>(includeInactive: true);
        if (mannequinInstance is null) return;
        if (context is not null) context.InjectDependenciesTo(mannequinInstance);
        else mannequinInstance.PostInject();
        if (mannequinInstance.MannequinAnimator is { RuntimeAnimatorController: { } controller } animator)
            previewShopAnimatorController = new PreviewShopAnimatorController(animator, controller);
        mannequinObject.SetActive(true);
    }

    private void DressLikePlayer()
    {
        if (mannequinObject is null || mannequinInstance is null) return;
        mannequinObject.Transform.LocalScale = currentLocalScale;
        mannequinInstance.Redress(slotsManager?.GetAllEquippedItems(null, true) ?? [], false, null);
    }

    public SceneObject? GetTargetModel() => previewModel;

    public void AnimateMannequin(AnimationClip? clip, AnimationClip? idleClip, ShopPreviewAnimationType animationType) =>
        previewShopAnimatorController?.Animate(clip, idleClip, animationType);

    public void AnimateMannequin(ShopPreviewAnimationInfo animation) => previewShopAnimatorController?.Animate(animation);

    public void PreviewItemOnMannequin(string itemForPreview, bool showWeapon)
    {
        if (mannequinInstance is null || slotsManager is null) return;
        mannequinInstance.Redress(slotsManager.GetAllEquippedItems(itemForPreview, true), showWeapon, itemForPreview);
    }

    public void StopShow()
    {
        if (mannequinObject is not null) poolManager?.ReturnToPool(mannequinObject);
        SetCabinets(ShopCategory.None);
        if (previewModel is not null)
        {
            poolManager?.ReturnToPool(previewModel);
            previewModel = null;
        }
        if (mannequinInstance is not null && mannequinObject is not null)
        {
            mannequinInstance.RestoreDefaultVisual();
            mannequinObject.Transform.LocalRotation = Quaternion.Identity;
            DressLikePlayer();
        }
        modelPreviewManager?.StopShow();
    }

    public void StartTimeLine(ShopTimeLineType type, bool stopShow) { }

    private void SetCabinets(ShopCategory category)
    {
        if (previewPoints is null) return;
        foreach (var entry in previewPoints.CabinetPreviews)
        {
            if (entry.ShopCategory != category) continue;
            foreach (var cabinet in cabinetsPreviews) cabinet.CabinetController?.ToggleCabinet(cabinet.CabinetType == entry.CabinetType);
            return;
        }
    }

    private void ChangeCameraPosition(PreviewPosition viewpoint, bool instantly)
    {
        if (viewpoint.Point is null || uiCameraManager is null) return;
        // The per-frame move runs only while the stage is shown, so a move asked for meanwhile lands at once.
        if (instantly || !SceneObject.ActiveInHierarchy || !isActive)
        {
            uiCameraManager.SetCameraPosition(viewpoint.Point.Position);
            uiCameraManager.SetCameraRotation(viewpoint.Point.EulerAngles);
            isCameraMoved = false;
        }
        else
        {
            newCameraTransform = viewpoint;
            isCameraMoved = true;
        }
        var screen = RenderRegistry.Current.ScreenSize;
        uiCameraManager.SetCameraFOV(viewpoint.ResolutionToFOV.Evaluate(screen.Y < 1f ? 1f : screen.X / screen.Y));
    }

    /// <summary>One frame of the stage alone, for the benchmark.</summary>
    internal void Tick() => Update();

    protected override void Update()
    {
        if (!isActive) return;
        MoveCamera();
        if (previewObjectsMovingController is { IsInited: true } scenery)
        {
            using var draws = RandomSource.Use(sceneryNumbers);
            scenery.UpdatePreviewObjects(Time.UnscaledDeltaTime);
        }
        if (previewPoints is null) return;
        foreach (var prop in previewPoints.PreviewObjectsForUpdate) prop?.ProcessUpdate();
    }

    private void MoveCamera()
    {
        if (!isCameraMoved || newCameraTransform?.Point is not { } target || uiCameraManager is null) return;
        float t = Maths.Clamp01(Time.UnscaledDeltaTime * MoveCameraSpeed);
        var rotation = Maths.Slerp(Maths.Euler(uiCameraManager.GetCameraRotation()), target.Rotation, t);
        var position = Maths.Lerp(uiCameraManager.GetCameraPosition(), target.Position, t);
        if (Vector3.DistanceSquared(position, target.Position) < MinimumDistance)
        {
            uiCameraManager.SetCameraPosition(target.Position);
            uiCameraManager.SetCameraRotation(target.EulerAngles);
            isCameraMoved = false;
            return;
        }
        uiCameraManager.SetCameraPosition(position);
        uiCameraManager.SetCameraRotation(Maths.ToEuler(rotation));
    }

    public void ShowExpensiveVehiclePreviewModel()
    {
        if (expensiveVehicleModel is not null || shopManager is null || poolManager is null || previewPoints is null) return;
        var name = shopManager.GetMostExpensiveBoughtVehicleName();
        if (string.IsNullOrEmpty(name) || shopManager.GetItemInfo(name) is not VehicleInfo vehicle) return;
        var d = vehicle.VehicleDimensions;
        var size = d.X * d.Y * d.Z > 10f ? VehicleSize.Big : VehicleSize.Small;
        Transform? point = null;
        foreach (var entry in previewPoints.HighestPriceVehiclePoints)
            if (entry.Size == size) { point = entry.Point; break; }
        if (point is null) return;
        Addresses ??= AddressRegistry.LoadDefault();
        var template = string.IsNullOrEmpty(vehicle.ShopModel) ? null : Addresses.TryGetTemplate(vehicle.ShopModel);
        if (template is null)
        {
            LogOnce("vehicle:" + name, $"ShopPreviewManager: vehicle '{name}' names shop model '{vehicle.ShopModel}', which is no template of {AddressRegistry.DefaultAssetName}; it is not shown on the stage.");
            return;
        }
        expensiveVehicleModel = poolManager.GetFromPool(template, point.Position, point.Rotation);
        // On the stage, so it hides with it when the menu closes.
        if (point.Parent is { } stage) expensiveVehicleModel.Transform.SetParent(stage, keepWorldPose: true);
        modelPreviewManager?.StartShow(expensiveVehicleModel, point.Position, point.EulerAngles);
        if (databaseManager is not null) VehicleUtils.ApplyDefaultVehicleColorToModel(databaseManager, expensiveVehicleModel, vehicle);
    }

    public void HideExpensiveVehiclePreviewModel()
    {
        if (expensiveVehicleModel is not null) poolManager?.ReturnToPool(expensiveVehicleModel);
        expensiveVehicleModel = null;
        modelPreviewManager?.StopShow();
    }

    public void ShowMostExpensiveWeaponModels() { }

    public ShopModel? GetShopModel() => shopModel;

    public void HideMostExpensiveWeaponPreviewModel()
    {
        if (previewPoints is null) return;
        foreach (var entry in previewPoints.HighestPriceWeaponPoints)
        {
            if (entry.Point is { } point)
                for (int i = point.ChildCount - 1; i >= 0; i--) EngineObject.Destroy(point.GetChild(i).SceneObject);
            entry.ShelfLight?.SetActive(false);
        }
    }

    private void LogOnce(string key, string message)
    {
        if (logged.Add(key)) EngineLog.Warning(message);
    }
}
