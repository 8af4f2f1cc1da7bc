using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AnimatorControllers;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.ShopPreview;
using Brivok.Ulvar.Global.ShopPreview.Mannequin;
using Brivok.Ulvar.Global.SlotsManager;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using EngineLight = Ulvar.Engine.Lighting.Light;
using EngineLightType = Ulvar.Engine.Lighting.LightType;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>
/// The result screens' picture of the player: the mannequin dressed as he is, posing "win" or "lose", filmed by the
/// preview camera into a texture while its root is up. Without a camera or a texture the screens show their static
/// hero pictures.
/// </summary>
public sealed class ResultPlayerPreview
{
    public const string WinState = "win";
    public const string LoseState = "lose";
    public const string MannequinFigure = "Player";

    public PreviewUICamera? previewUICamera;
    public PlayerMannequin? playerMannequin;
    public SceneObject? previewRoot;

    private ISlotsManager? slotsManager;
    private IDatabaseManager? databaseManager;
    private IPlayerWeaponManager? playerWeaponManager;
    private RuntimeAnimatorController? emotions;
    private bool toldMissing;
    private bool dressed;

    public bool IsRendering { get; private set; }

    /// <summary>The state the mannequin was last asked to pose in.</summary>
    public string? PlayedState { get; private set; }

    /// <summary>
    /// Takes what dressing needs from the owning controller, which has its context fill the mannequin's injected
    /// fields: the mannequin is a scene object, not a bean.
    /// </summary>
    public void Resolve(BinderyContext? context, ISlotsManager? slots, IDatabaseManager? database, IPlayerWeaponManager? weapons)
    {
        if (playerMannequin is null && previewRoot is null) EngineLog.Warning("ResultPlayerPreview was resolved without a stage; the result screens show their static hero pictures.");
        slotsManager = slots;
        databaseManager = database;
        playerWeaponManager = weapons;
        if (playerMannequin is null) return;
        if (context is not null) context.InjectDependenciesTo(playerMannequin);
        else playerMannequin.PostInject();
    }

    public bool TryGetTexture(bool isWinState, out UITexture? texture)
    {
        texture = null;
        Release();
        previewRoot?.SetActive(true);
        // Dressed and posed before the camera's first picture, so it never shows him undressed.
        Dress(isWinState);
        Pose(isWinState ? WinState : LoseState);
        if (previewUICamera is null || !previewUICamera.CreateRender() || previewUICamera.temporaryRenderTexture is null)
        {
            Release();
            return false;
        }
        IsRendering = true;
        texture = previewUICamera.temporaryRenderTexture;
        return true;
    }

    /// <summary>
    /// Everything he wears, without the weapons among it; winning, he holds the gun in his shooting hand.
    /// </summary>
    private void Dress(bool isWinState)
    {
        if (playerMannequin is null) return;
        if (slotsManager is null)
        {
            if (!toldMissing) EngineLog.Warning("ResultPlayerPreview needs ISlotsManager to dress the result screens' hero; the scene has none, so he shows undressed.");
            toldMissing = true;
            return;
        }
        playerMannequin.Redress(WornWithShootingGun(slotsManager, playerWeaponManager, databaseManager), isWinState, null);
        playerMannequin.ReleaseWeaponIK();
        dressed = true;
    }

    /// <summary>Everything he wears without the weapons among it, and the gun of his shooting slot.</summary>
    public static List<IInfo> WornWithShootingGun(ISlotsManager slots, IPlayerWeaponManager? weapons, IDatabaseManager? database)
    {
        var items = slots.GetAllEquippedItems(null, false);
        for (int i = items.Count - 1; i >= 0; i--)
            if (items[i] is ShopItemInfo item && item.GetShopItemType() == ShopItemType.Weapon && items[i] is WeaponInfo) items.RemoveAt(i);
        if (weapons?.GetEquippedWeaponControl(ShotSlot.Shoot) is { } control
            && database?.GetInfo<WeaponInfo>(control.GetResultingWeapon().Name) is { } weapon)
            items.Add(weapon);
        return items;
    }

    private void Pose(string state)
    {
        if (playerMannequin?.MannequinAnimator is not { } animator) return;
        emotions ??= AnimatorControllerAssets.Default.Get(AnimatorControllerTypes.EmotionsAnimatorController);
        animator.RuntimeAnimatorController = emotions;
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Play(state);
        PlayedState = state;
    }

    public void Release()
    {
        if (dressed) playerMannequin?.RestoreDefaultVisual();
        dressed = false;
        if (IsRendering) previewUICamera?.ReleaseRender();
        IsRendering = false;
        if (previewRoot is { ActiveSelf: true }) previewRoot.SetActive(false);
    }

    /// <summary>
    /// A stage far below the city: the mannequin facing its camera under a short-reach light, inactive until a
    /// result screen asks for its picture.
    /// </summary>
    public static ResultPlayerPreview BuildStage(string name, Vector3 position, Vector2 pictureSize)
    {
        var stage = new SceneObject(name);
        stage.Transform.Position = position;
        var mannequinRoot = SceneObject.Instantiate(ShopStageTemplates.BuildMannequin(MannequinFigure), stage.Transform);
        // Facing the camera as it is built.
        mannequinRoot.Name = name + " Mannequin";
        var cameraObject = new SceneObject(name + " Camera");
        cameraObject.Transform.SetParent(stage.Transform, keepWorldPose: false);
        cameraObject.Transform.LocalPosition = new Vector3(0f, 1.0f, -3.4f);
        var camera = cameraObject.AddComponent<global::Ulvar.Engine.Rendering.Camera>();
        // Below every other camera, so it is never taken for the main one.
        camera.Depth = -10f;
        camera.FieldOfView = 38f;
        camera.FarClip = 12f;
        camera.ClearColor = new Color(0.1f, 0.12f, 0.17f);
        camera.Enabled = false;
        var preview = cameraObject.AddComponent<PreviewUICamera>();
        preview.previewCamera = camera;
        preview.useCustomSize = true;
        preview.renderTextureSize = pictureSize;
        var light = new SceneObject(name + " Light");
        light.Transform.SetParent(stage.Transform, keepWorldPose: false);
        light.Transform.LocalPosition = new Vector3(0.8f, 2.4f, -2.2f);
        var lamp = light.AddComponent<EngineLight>();
        // A point light with a short reach, so the stage lights nothing of the city.
        lamp.Type = EngineLightType.Point;
        lamp.Intensity = 2.2f;
        lamp.Range = 7f;
        stage.SetActive(false);
        return new ResultPlayerPreview
        {
            previewUICamera = preview,
            playerMannequin = mannequinRoot.GetComponentInChildren<PlayerMannequin>(includeInactive: true),
            previewRoot = stage,
        };
    }
}
