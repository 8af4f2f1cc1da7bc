using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Explosion;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Input;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Dynamites;

/// <summary>
/// The live charges quests lay: each counts down and bursts, unless the player taps it and holds still long enough.
/// Things to know:
/// - any move, jump, sprint, aim or interaction drops every defusing under way, its progress lost;
/// - a charge defused in the frame its countdown runs out still bursts, and goes back to the pool once.
/// </summary>
public sealed class DynamitesManager : Behaviour, IDynamitesManager, IPostResolved
{
    public const string TemplateName = "Dynamite";

    /// <summary>How near a tap's ray must pass a charge to press its button, metres.</summary>
    public const float TapRadius = 0.6f;

    private static readonly InputType[] StopChannels = [InputType.Interact, InputType.HorizontalMove, InputType.VerticalMove, InputType.Jump, InputType.Sprint, InputType.Aim];

    public Dynamite? dynamitePrefab;
    public float timeToExplode = 10f;
    public float demineTime = 3f;

    [Inject] private IExplosionManager? explosionManager = null;
    [Inject] private IPoolManager? poolManager = null;
    [Inject] private IRuntimeGeneratorID? runtimeGeneratorId = null;
    [Inject] private IInputManager? inputManager = null;
    [Inject] private ICameraManager? cameraManager = null;

    private readonly List<Dynamite> dynamites = new(8);
    private readonly List<Dynamite> finished = new(8);
    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);
    private readonly Action<float> stopDemining;
    private int fallbackId = -1000;

    public DynamitesManager() => stopDemining = _ => StopAllDemining();

    /// <summary>The live charges, first laid first.</summary>
    public IReadOnlyList<Dynamite> Dynamites => dynamites;

    public void PostResolved()
    {
        dynamitePrefab ??= MakeTemplate();
        if (inputManager is null) LogMissing("IInputManager", "moving never stops a defusing");
        foreach (var channel in StopChannels)
        {
            bool now = channel is InputType.HorizontalMove or InputType.VerticalMove or InputType.Sprint;
            inputManager?.SubscribeToInputEvent(channel, stopDemining, now);
        }
    }

    protected override void OnDestroy()
    {
        foreach (var channel in StopChannels) inputManager?.UnsubscribeFromInputEvent(channel, stopDemining);
    }

    public int CreateDynamite(Vector3 point)
    {
        var dynamite = Take();
        dynamite.Transform.Position = point;
        int id = NextId();
        dynamite.Setup(id, timeToExplode);
        dynamites.Add(dynamite);
        EngineLog.Info($"DynamitesManager: charge {id} laid at {point}.");
        return id;
    }

    /// <summary>A tap on the charge of that id, as its button would take it; false when no such charge lives.</summary>
    public bool Tap(int id)
    {
        foreach (var dynamite in dynamites)
        {
            if (dynamite.Id != id) continue;
            dynamite.demineButton?.Press();
            return true;
        }
        return false;
    }

    protected override void Update()
    {
        if (dynamites.Count == 0) return;
        TapUnderPointer();
        float dt = Time.DeltaTime;
        var cameraPosition = cameraManager?.GetGameCameraPosition();
        for (int i = dynamites.Count - 1; i >= 0; i--)
        {
            var dynamite = dynamites[i];
            if (cameraPosition is { } eye) dynamite.LookAtPoint(eye);
            dynamite.CurrentExplodeTimer -= dt;
            dynamite.SetTimer();
            dynamite.CurrentDemineTimer = dynamite.IsDemining ? dynamite.CurrentDemineTimer + dt : 0f;
            dynamite.SetDemineProgress(demineTime > 0f ? Math.Clamp(dynamite.CurrentDemineTimer / demineTime, 0f, 1f) : 1f);
            bool done = false;
            if (dynamite.CurrentDemineTimer >= demineTime)
            {
                dynamite.StopDemine();
                EngineLog.Info($"DynamitesManager: charge {dynamite.Id} defused at {dynamite.Transform.Position}.");
                done = true;
            }
            if (dynamite.CurrentExplodeTimer <= 0f)
            {
                if (explosionManager is null) LogMissing("IExplosionManager", "charges whose countdown runs out vanish without a blast");
                explosionManager?.InitExplosion(dynamite.Id, ExplosionType.BurstExplosion, dynamite.Transform.Position);
                EngineLog.Info($"DynamitesManager: charge {dynamite.Id} burst as {nameof(ExplosionType.BurstExplosion)} at {dynamite.Transform.Position}.");
                done = true;
            }
            // Defused and burst in one frame is still one charge: it is taken off and handed back once.
            if (!done) continue;
            dynamites.RemoveAt(i);
            finished.Add(dynamite);
        }
        for (int i = 0; i < finished.Count; i++) Return(finished[i]);
        finished.Clear();
    }

    private void StopAllDemining()
    {
        for (int i = 0; i < dynamites.Count; i++) dynamites[i].StopDemine();
    }

    // A click or touch presses the button of the nearest charge its ray passes.
    private void TapUnderPointer()
    {
        if (!EngineRuntime.HasCurrent || cameraManager is null) return;
        var state = InputSystem.Of(EngineRuntime.Current).State;
        // A press on the UI (a HUD button) is that button's, not a tap on a charge behind it.
        if (!state.GetMouseButtonDown(MouseButton.Left) || state.IsMouseButtonOnUI(MouseButton.Left)) return;
        var ray = cameraManager.CurrentNearCamera().ScreenPointToRay(state.MousePosition);
        Dynamite? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var dynamite in dynamites)
        {
            var to = dynamite.Transform.Position - ray.Origin;
            float along = Vector3.Dot(to, ray.Direction);
            if (along <= 0f || along >= bestDistance) continue;
            if ((to - ray.Direction * along).LengthSquared() > TapRadius * TapRadius) continue;
            best = dynamite;
            bestDistance = along;
        }
        best?.demineButton?.Press();
    }

    private Dynamite Take()
    {
        if (poolManager is not null) return poolManager.GetFromPool(dynamitePrefab!);
        LogMissing("IPoolManager", "every charge is a new object");
        var made = SceneObject.Instantiate(dynamitePrefab!.SceneObject).GetComponent<Dynamite>()!;
        made.SceneObject.SetActive(true);
        return made;
    }

    private void Return(Dynamite dynamite)
    {
        dynamite.StopDemine();
        dynamite.SetDemineProgress(0f);
        if (poolManager is null || !poolManager.ReturnToPool(dynamite)) dynamite.SceneObject.SetActive(false);
    }

    private int NextId()
    {
        if (runtimeGeneratorId is not null) return runtimeGeneratorId.GetUniqueID();
        LogMissing("IRuntimeGeneratorID", "charge ids are counted here");
        return fallbackId--;
    }

    // The charge's look comes with its art; the template carries the stick, the display and the button.
    private static Dynamite MakeTemplate()
    {
        var template = SceneObject.CreateTemplate(TemplateName);
        var dynamite = template.AddComponent<Dynamite>();
        var look = new SceneObject("Stick");
        look.Transform.SetParent(template.Transform, keepWorldPose: false);
        look.Transform.LocalScale = new Vector3(0.25f, 0.5f, 0.25f);
        var mesh = look.AddComponent<MeshRenderer>();
        mesh.Shape = MeshShape.Box;
        mesh.Color = new Color(0.85f, 0.15f, 0.1f);
        var display = new SceneObject("UI Root");
        display.Transform.SetParent(template.Transform, keepWorldPose: false);
        display.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        dynamite.UIRoot = display.Transform;
        var bar = new SceneObject("Progress Bar");
        bar.Transform.SetParent(display.Transform, keepWorldPose: false);
        bar.SetActive(false);
        var button = display.AddComponent<DemineButton>();
        button.progressBarRoot = bar;
        dynamite.demineButton = button;
        return dynamite;
    }

    private void LogMissing(string bean, string consequence)
    {
        if (missingLogged.Add(bean))
            EngineLog.Warning($"DynamitesManager needs {bean}; the scene context has none, so {consequence}. Add it to the mission context's beans.");
    }
}
