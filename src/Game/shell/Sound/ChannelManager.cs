using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.Sound;

/// <summary>
/// Caps how many sounds of one source template play at once and picks who gives way at a full channel.
/// Things to know:
/// - A far spatial sound yields first (the farthest), then the one closest to its end; sounds at the player and
///   sounds younger than <see cref="MinSoundLifeTimeIntervalToStop"/> (unscaled) never yield.
/// - Distances count only for templates with a spatial blend above 0.5 and once a location has given a player.
/// </summary>
// The sound manager asks it and it asks the sound manager back: its start-up needs neither.
[Singleton]
[PostResolveDependency(typeof(ILoadSceneManager), typeof(IDatabaseManager))]
public sealed class ChannelManager : Behaviour, IChannelManager, IPostResolved
{
    public const float MinSoundLifeTimeIntervalToStop = 0.05f;

    /// <summary>The authored limits; read from the data when left empty before start-up.</summary>
    public SoundChannelsAsset? channelsAsset;

    public int defaultQuantityLimit = 16;
    public float minCriticalRadius = 0.8f;
    public float maxCriticalRadius = 1.5f;

    [Inject] private ISoundManager? soundManager = null;
    [Inject] private ILoadSceneManager? loadSceneManager = null;
    [Inject] private IDatabaseManager? databaseManager = null;

    private readonly Dictionary<SoundSourceTemplate, Channel> sourceToChannel = new();
    private List<SoundChannelSetting> channelsSetting = [];
    private bool channelsBuilt;
    private IPlayerManager? playerManager;
    private Action<SceneEventParametrs>? onLoad;

    /// <summary>One template's limit and the ids it admitted, oldest first.</summary>
    public sealed class Channel
    {
        public Channel(SoundSourceTemplate source, int quantityLimit)
        {
            Source = source;
            QuantityLimit = quantityLimit;
            SoundsIds = new List<int>(Math.Clamp(quantityLimit, 0, 64));
        }

        public SoundSourceTemplate Source { get; }
        public int QuantityLimit { get; }
        public List<int> SoundsIds { get; }
    }

    public void PostResolved()
    {
        channelsAsset ??= SoundChannelsAsset.LoadDefault();
        defaultQuantityLimit = channelsAsset.DefaultQuantityLimit;
        minCriticalRadius = channelsAsset.MinCriticalRadius;
        maxCriticalRadius = channelsAsset.MaxCriticalRadius;
        channelsSetting = channelsAsset.Channels;
        if (soundManager is null) EngineLog.Warning("ChannelManager needs ISoundManager to stop sounds that give way; full channels refuse instead.");
        if (loadSceneManager is null)
        {
            EngineLog.Warning("ChannelManager needs ILoadSceneManager to find the player at each location load; distances never count.");
            return;
        }
        onLoad = OnSceneLoaded;
        loadSceneManager.AddListener<LoadSceneEvent>(onLoad, EventContextType.Global);
    }

    protected override void OnDestroy()
    {
        if (onLoad is not null) loadSceneManager?.RemoveListener<LoadSceneEvent>(onLoad, EventContextType.Global);
    }

    /// <summary>The player whose distance counts; taken from the mission at every location load.</summary>
    internal void SetPlayerManager(IPlayerManager? player) => playerManager = player;

    internal bool HasPlayer => playerManager is not null;

    public void Prepare(SoundSourceTemplate source) => GetChannel(source);

    /// <summary>The channel of a template, made on first use (tests and tools).</summary>
    public Channel GetChannel(SoundSourceTemplate source)
    {
        BuildChannels();
        if (!sourceToChannel.TryGetValue(source, out var channel))
        {
            channel = new Channel(source, defaultQuantityLimit);
            sourceToChannel[source] = channel;
        }
        return channel;
    }

    public bool FillChannelWith(RuntimeSoundInfo info, int playbackId, Vector3 position)
    {
        var channel = GetChannel(info.SourcePrefab);
        var ids = channel.SoundsIds;
        if (ids.Count < channel.QuantityLimit)
        {
            ids.Add(playbackId);
            return true;
        }
        if (channel.QuantityLimit < 1 || soundManager is null) return false;

        // PERF: one pass over the channel, no allocation; this runs before every play.
        float blend = info.SourcePrefab.spatialBlend;
        bool distancesCount = blend > 0.5f && playerManager is not null && EngineObject.IsAlive(playerManager as EngineObject);
        Vector3 player = distancesCount ? playerManager!.GetPlayerPosition() : default;
        float threshold = distancesCount ? MathF.Max(blend * Vector3.Distance(position, player), blend * maxCriticalRadius) : 0f;
        float critical = blend * minCriticalRadius;
        float now = Time.UnscaledTime;
        int farIndex = -1, endingIndex = -1;
        float leastTimeToEnd = float.PositiveInfinity;
        for (int i = 0; i < ids.Count; i++)
        {
            int id = ids[i];
            if (now - soundManager.GetCreationTime(id) < MinSoundLifeTimeIntervalToStop) continue;
            if (distancesCount)
            {
                float d = soundManager.GetDistanceToPoint(id, player);
                if (d > threshold)
                {
                    farIndex = i;
                    threshold = d;
                }
                if (d <= critical) continue;
            }
            float t = soundManager.GetTimeToEnd(id);
            if (t < leastTimeToEnd)
            {
                leastTimeToEnd = t;
                endingIndex = i;
            }
        }
        int chosen = farIndex >= 0 ? farIndex : endingIndex;
        if (chosen < 0) return false;
        int stopped = ids[chosen];
        ids.RemoveAt(chosen);
        soundManager.Stop(stopped);
        if (ids.Count >= channel.QuantityLimit) return false;
        ids.Add(playbackId);
        return true;
    }

    public void ClearChannelFrom(int playbackId)
    {
        foreach (var channel in sourceToChannel.Values)
            if (channel.SoundsIds.Remove(playbackId)) return;
    }

    private void BuildChannels()
    {
        if (channelsBuilt) return;
        channelsBuilt = true;
        foreach (var setting in channelsSetting)
        {
            // The data names a template by a sound that plays on it.
            var sound = databaseManager?.GetInfo<SoundInfo>(setting.Source);
            if (sound is null)
            {
                EngineLog.Warning($"ChannelManager: {SoundChannelsAsset.AssetName} names the sound '{setting.Source}', which the sound database lacks; its limit is left out.");
                continue;
            }
            sourceToChannel.TryAdd(sound.sourcePrefab, new Channel(sound.sourcePrefab, setting.QuantityLimit));
        }
    }

    private void OnSceneLoaded(SceneEventParametrs parameters)
    {
        if (parameters.SceneContainer?.SceneType != SceneType.Location) return;
        playerManager = null;
        if (loadSceneManager is not null && loadSceneManager.IsAnyMissionSceneLoaded(out var mission))
            playerManager = EngineRuntime.Current.Scenes.GetSceneByName(mission)?.FindComponent<SceneContext>()?.GetBean<IPlayerManager>();
        if (playerManager is null) EngineLog.Warning("ChannelManager: the loaded location's mission has no IPlayerManager; distances do not count.");
    }
}
