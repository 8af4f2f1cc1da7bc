using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Topologies;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem;

/// <summary>
/// Checks every <see cref="CheckAreasTime"/> seconds of game time which registered area the player stands in. Things
/// to know:
/// - where areas overlap the oldest wins, and a newer one is entered only after leaving the current one: the exit and
///   the enter then come in the same check, exit first;
/// - the current area is not tested against the others while the player stays in it.
/// </summary>
public sealed class PlayerInAreaTracker : Behaviour, IPlayerInAreaTracker, IPostResolved
{
    public const int EmptyId = -1;
    public const float CheckAreasTime = 0.1f;

    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private IRuntimeGeneratorID? runtimeGeneratorId = null;
    [Inject] private ILoadSceneManager? loadSceneManager = null;

    // The newest first; checks walk from the back, the oldest first.
    private readonly List<int> interactionIds = [];
    private readonly Dictionary<int, ITopology> idToAreaDictionary = [];
    private EventController<TrackEvent, TrackData>? eventController;
    private SlowUpdateProc? checkAreasProcessor;
    private ITopology? currentArea;
    private int currentId = EmptyId;
    private int fallbackId;
    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);

    public int CurrentId => currentId;

    public int AreaCount => idToAreaDictionary.Count;

    public void PostResolved()
    {
        _ = Events;
        checkAreasProcessor = new SlowUpdateProc(CheckAreas, CheckAreasTime, invokeWhenFirstUpdate: true);
        if (playerManager is null) Missing("IPlayerManager", "the player never enters an activity area");
    }

    public int AddInteraction<T>(T interactionArea) where T : ITopology
    {
        ArgumentNullException.ThrowIfNull(interactionArea);
        int id;
        if (runtimeGeneratorId is not null) id = runtimeGeneratorId.GetUniqueID();
        else
        {
            Missing("IRuntimeGeneratorID", "area ids are counted here");
            id = fallbackId++;
        }
        interactionIds.Insert(0, id);
        idToAreaDictionary[id] = interactionArea;
        return id;
    }

    public void RemoveInteraction(int id)
    {
        interactionIds.Remove(id);
        idToAreaDictionary.Remove(id);
    }

    public void AddListener<E>(Action<TrackData>? action, EventContextType eventContextType) where E : TrackEvent =>
        Events.AddListener<E>(action, eventContextType);

    public void RemoveListener<E>(Action<TrackData>? action, EventContextType eventContextType) where E : TrackEvent =>
        eventController?.RemoveListener<E>(action, eventContextType);

    // Made at first use: a listener may come before this tracker has started.
    private EventController<TrackEvent, TrackData> Events =>
        eventController ??= new EventController<TrackEvent, TrackData>(loadSceneManager, autoUnloadSceneEvents: loadSceneManager is not null);

    // Scaled time: the checks stop while the game is paused.
    protected override void Update() => checkAreasProcessor?.ProceedOnFixedUpdate(Time.DeltaTime);

    /// <summary>One check now, as the ticker makes every <see cref="CheckAreasTime"/> seconds.</summary>
    public void CheckAreas()
    {
        if (playerManager is not null) CheckAreas(playerManager.GetPlayerPosition());
    }

    // PERF: runs every 0.1 s; point-in-sphere tests only, no allocation unless an event is raised.
    internal void CheckAreas(Vector3 position)
    {
        if (currentArea is not null)
        {
            if (currentArea.ContainsWorldPoint(position)) return;
            int left = currentId;
            currentId = EmptyId;
            currentArea = null;
            Events.RaiseEvent<PlayerExitOutArea>(new TrackData(left));
        }
        for (int i = interactionIds.Count - 1; i >= 0; i--)
        {
            int id = interactionIds[i];
            if (!idToAreaDictionary.TryGetValue(id, out var area))
            {
                interactionIds.RemoveAt(i);
                continue;
            }
            if (!area.ContainsWorldPoint(position)) continue;
            currentArea = area;
            currentId = id;
            Events.RaiseEvent<PlayerEnterInArea>(new TrackData(id));
            return;
        }
    }

    private void Missing(string bean, string consequence)
    {
        if (!missingLogged.Add(bean)) return;
        EngineLog.Warning($"PlayerInAreaTracker needs {bean}; the contexts have none, so {consequence}. Add it to the contexts' beans.");
    }
}
