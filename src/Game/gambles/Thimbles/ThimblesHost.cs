using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.Gambles.WheelOfFortune;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Actor.DefaultActor;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Global.Gambles.ThimblesPanel;

/// <summary>
/// The thimbles hosts of the location: a table with a host behind it at every "thimbles/…" anchor. Within
/// <see cref="InteractDistance"/> of one the "PLAY" prompt shows and the interact key opens the game, unless thimbles
/// are blocked (a quest, a call, a boss).
/// </summary>
[PostResolveDependency]
public sealed class ThimblesHost : Behaviour, IPostResolved
{
    public const string AnchorPrefix = "thimbles/Beach/";
    public const int MaxStands = 4;
    public const float InteractDistance = 2f;
    public const float TableAhead = 1.3f;
    public const float SearchPeriod = 1f;

    [Inject] private IGameWheelOfFortuneManager? wheelManager = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private ICurrentActorProcessor? actorProcessor = null;
    [Inject] private IInputManager? inputManager = null;
    [Inject] private IThimblesView? thimblesView = null;

    private readonly List<Vector3> spots = new(MaxStands);
    private SceneObject? standsRoot;
    private SceneObject? prompt;
    private Action<float>? onInteract;
    private float searchTimer;
    private bool searched, near, promptShown, wasPressed;

    public IReadOnlyList<Vector3> Spots => spots;

    /// <summary>The hero is within reach of a host and the prompt shows.</summary>
    public bool IsNear => near;

    public void PostResolved()
    {
        if (wheelManager is null) CasinoWiring.Missing(this, nameof(IGameWheelOfFortuneManager));
        if (playerManager is null) CasinoWiring.Missing(this, nameof(IPlayerManager));
        onInteract = OnInteract;
        inputManager?.SubscribeToInputEvent(InputType.Interact, onInteract, false);
    }

    protected override void OnDestroy()
    {
        if (onInteract is not null) inputManager?.UnsubscribeFromInputEvent(InputType.Interact, onInteract);
        if (standsRoot is not null) SceneObject.Destroy(standsRoot);
        base.OnDestroy();
    }

    protected override void Update()
    {
        if (!searched)
        {
            // The location may come after the beans; look for its anchors once a second until it is there.
            searchTimer -= Time.UnscaledDeltaTime;
            if (searchTimer > 0f) return;
            searchTimer = SearchPeriod;
            FindStands();
            if (!searched) return;
        }
        bool nowNear = IsHeroNear();
        bool shown = nowNear && !(thimblesView?.IsActive() ?? false);
        if (nowNear == near && shown == promptShown) return;
        near = nowNear;
        promptShown = shown;
        prompt ??= FindPrompt();
        prompt?.SetActive(shown);
    }

    private void FindStands()
    {
        for (int n = 1; n <= MaxStands; n++)
        {
            var anchor = LocationBuilder.FindAnchor(AnchorPrefix + n);
            if (anchor is null) break;
            spots.Add(anchor.Position);
            standsRoot ??= new SceneObject("Thimbles Stands");
            BuildStand(standsRoot, anchor.Position, anchor.Rotation);
        }
        searched = spots.Count > 0;
    }

    private bool IsHeroNear()
    {
        if (playerManager is null || actorProcessor?.GetCurrentActor() is not DefaultPlayerActor) return false;
        var hero = playerManager.GetPlayerPosition();
        foreach (var spot in spots)
            if (Vector3.DistanceSquared(hero, spot) <= InteractDistance * InteractDistance) return true;
        return false;
    }

    private void OnInteract(float value)
    {
        bool pressed = value > 0.5f;
        bool rising = pressed && !wasPressed;
        wasPressed = pressed;
        if (!rising || !near || (thimblesView?.IsActive() ?? false)) return;
        if (gameConditionManager?.IsThimblesBlocked() == true) return;
        wheelManager?.OpenThimblesView();
    }

    private static SceneObject? FindPrompt()
    {
        foreach (var scene in EngineRuntime.Current.Scenes.LoadedScenes)
            foreach (var root in scene.RootObjects)
                if (FindChild(root.Transform, ThimblesLayout.PromptName) is { } found) return found.SceneObject;
        return null;
    }

    private static Transform? FindChild(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.SceneObject.Name == name) return child;
        }
        return null;
    }

    // The table ahead of the player's spot and the host behind it, facing the player; looks only, nothing collides.
    private static void BuildStand(SceneObject root, Vector3 spot, Quaternion rotation)
    {
        var stand = new SceneObject("Thimbles Stand");
        stand.Transform.SetParent(root.Transform, false);
        stand.Transform.SetPositionAndRotation(spot + Vector3.Transform(new Vector3(0f, 0f, TableAhead), rotation), rotation);
        Shape(stand, "Table", MeshShape.Box, new Vector3(0f, 0.45f, 0f), new Vector3(1.6f, 0.9f, 0.7f), new Color(0.35f, 0.2f, 0.1f));
        Shape(stand, "Cloth", MeshShape.Box, new Vector3(0f, 0.91f, 0f), new Vector3(1.62f, 0.03f, 0.72f), new Color(0.1f, 0.45f, 0.2f));
        for (int i = 0; i < ThimblesUIController.NumberOfThimbles; i++)
            Shape(stand, "Cup " + i, MeshShape.Cylinder, new Vector3(-0.6f + i * 0.3f, 1.0f, 0f), new Vector3(0.16f, 0.14f, 0.16f), new Color(0.75f, 0.12f, 0.12f));
        var host = ThimblesLayout.HostFigure(new NPCInfoHandle("host", ThimblesUIController.HostHeight));
        host.Transform.SetParent(stand.Transform, false);
        host.Transform.LocalPosition = new Vector3(0f, -ThimblesUIController.HostHeight, 0.8f);
        host.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
    }

    private static void Shape(SceneObject parent, string name, MeshShape shape, Vector3 at, Vector3 size, Color color)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = size;
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
    }
}
