using Brivok.Ulvar.Common;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Core.Facts;

/// <summary>A receiver bean that writes every fact it hears into a shared log, as "name:fact".</summary>
internal class RecordingReceiver : Component, IFactReceiver
{
    /// <summary>Called after each fact is noted, for receivers that react.</summary>
    public Action<object>? React;

    public string Label => string.IsNullOrEmpty(Name) ? GetType().Name : Name;

    public List<object> Facts { get; } = [];

    public void ReceiveEvent(HitNPCContainer fact) => Note(fact);

    public void ReceiveEvent(DeadNPCContainer fact) => Note(fact);

    public void ReceiveEvent(TrafficManagerContainer fact) => Note(fact);

    public void ReceiveEvent(VehicleDestroyedContainer fact) => Note(fact);

    public void ReceiveEvent(KillPassengerContainer fact) => Note(fact);

    public void ReceiveEvent(KickObjectContainer fact) => Note(fact);

    public void ReceiveEvent(RopeShootTargetContainer fact) => Note(fact);

    public void ReceiveEvent(DestroyedVehiclesManagerContainer fact) => Note(fact);

    public void ReceiveEvent(KnockDownContainer fact) => Note(fact);

    public void ReceiveEvent(PedestrianSpawned fact) => Note(fact);

    public void ReceiveEvent(TheftVehicleContainer fact) => Note(fact);

    public void ReceiveEvent(ChangeNpcPresenterContainer fact) => Note(fact);

    public void ReceiveEvent(SpecialPseudoActivityTriggered fact) => Note(fact);

    public void ReceiveEvent(HitBossContainer fact) => Note(fact);

    public void ReceiveEvent(DeadBossContainer fact) => Note(fact);

    private void Note(object fact)
    {
        Facts.Add(fact);
        FactLog.Entries.Add($"{Label}:{FactLog.Describe(fact)}");
        React?.Invoke(fact);
    }
}

/// <summary>A second receiver class, so a scene and the global context can each have their own.</summary>
internal sealed class SceneReceiver : RecordingReceiver;

/// <summary>The log the receivers write into; one per test thread.</summary>
internal static class FactLog
{
    [ThreadStatic] private static List<string>? entries;

    public static List<string> Entries => entries ??= [];

    public static void Reset() => Entries.Clear();

    public static string Describe(object fact) => fact switch
    {
        HitNPCContainer hit => $"Hit{hit.OwnerID}",
        KickObjectContainer kick => $"Kick{kick.ObjectID}",
        DeadBossContainer boss => $"Boss{boss.BossName}",
        _ => fact.GetType().Name,
    };
}
