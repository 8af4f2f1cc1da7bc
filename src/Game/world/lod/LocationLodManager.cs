using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Quality;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Lod;

/// <summary>
/// What both custom-LOD managers share: they take their objects from each loaded location, make a near culling
/// group for the game camera and, when the preset has far LOD on, a far one for the far camera, and make them
/// again when the quality changes.
/// </summary>
[PostResolveDependency(typeof(ILoadSceneManager))]
public abstract class LocationLodManager : Behaviour, IPostResolved
{
    [Inject] protected ILoadSceneManager? loadSceneManager = null;
    [Inject] protected IQualityManager? qualityManager = null;

    private CullingGroup? nearCullingGroup, farCullingGroup;
    private Action<SceneEventParametrs>? onLoad;
    private Action<QualityChangeEventParametrs>? onQuality;

    public CullingGroup? NearGroup => nearCullingGroup;

    public CullingGroup? FarGroup => farCullingGroup;

    /// <summary>The warning to log when a bean the manager needs is missing, or null when it has them all.</summary>
    protected abstract string? MissingBeans();

    /// <summary>Takes the objects of a location just loaded.</summary>
    protected abstract void TakeLocation(SceneEventParametrs parameters);

    /// <summary>The culling sphere of each object, in the order the group events give back; empty when there are none.</summary>
    protected abstract CullingSphere[] Spheres();

    /// <summary>One camera's group saw an object come into or go out of view.</summary>
    protected abstract void Changed(CullingGroupEvent e, bool near);

    public void PostResolved()
    {
        if (MissingBeans() is { } warning)
        {
            EngineLog.Warning(warning);
            return;
        }
        onLoad = OnSceneLoaded;
        loadSceneManager!.AddListener<LoadSceneEvent>(onLoad, EventContextType.Scene);
        onQuality = _ => SetUp();
        qualityManager?.AddListener<QualityChangeEvent>(onQuality, EventContextType.Scene);
    }

    protected override void OnDestroy()
    {
        if (onLoad is not null) loadSceneManager?.RemoveListener<LoadSceneEvent>(onLoad, EventContextType.Scene);
        if (onQuality is not null) qualityManager?.RemoveListener<QualityChangeEvent>(onQuality, EventContextType.Scene);
        DisposeGroups();
    }

    private void OnSceneLoaded(SceneEventParametrs parameters)
    {
        if (parameters.SceneContainer?.SceneType != SceneType.Location) return;
        TakeLocation(parameters);
        SetUp();
    }

    private void SetUp()
    {
        DisposeGroups();
        var spheres = Spheres();
        if (spheres.Length == 0) return;
        nearCullingGroup = CustomLodUtils.CreateCullingGroup(spheres, e => Changed(e, near: true));
        if (qualityManager?.IsFarCustomLodEnabled() == true)
            farCullingGroup = CustomLodUtils.CreateCullingGroup(spheres, e => Changed(e, near: false));
    }

    protected override void LateUpdate()
    {
        CustomLodUtils.SetLodCamera(nearCullingGroup, CustomLodUtils.NearCameraNearClipPlaneThreshold);
        CustomLodUtils.SetLodCamera(farCullingGroup, CustomLodUtils.FarCameraNearClipPlaneThreshold);
        nearCullingGroup?.Update();
        farCullingGroup?.Update();
    }

    private void DisposeGroups()
    {
        nearCullingGroup?.Dispose();
        farCullingGroup?.Dispose();
        nearCullingGroup = farCullingGroup = null;
    }
}
