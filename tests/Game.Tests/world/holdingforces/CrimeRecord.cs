using System.Numerics;
using System.Runtime.CompilerServices;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.HoldingForces;

namespace Brivok.Ulvar.Tests.World.HoldingForces;

/// <summary>
/// The crimes that reach a holding-force service's logic, for tests of the code that reports them: the first call
/// for a service installs a logic that only writes them down, so nobody gets wanted for a test's hits. Call it before
/// the crimes you look for.
/// </summary>
internal static class CrimeRecord
{
    private static readonly ConditionalWeakTable<IHoldingForceManager, RecordingLogic> Installed = new();

    public static IReadOnlyList<(Criminal Criminal, int VictimId)> Of(IHoldingForceManager manager) =>
        Installed.GetValue(manager, m =>
        {
            var logic = new RecordingLogic();
            m.SetCustomStarLogic(logic);
            return logic;
        }).Crimes;

    private sealed class RecordingLogic : IHoldingForceCrimeLogic
    {
        public RecentCalls<(Criminal Criminal, int VictimId)> Crimes { get; } = new();

        public void PostInject() { }
        public void ChangeCriminalPoints(int amount) { }
        public int CurrentCriminalPoints() => 0;
        public int CurrentCriminalStars() => 0;
        public void ResetCriminalPoints(bool sendStatistics, bool setCooldown) { }
        public Vector3 SearchCriminalPosition() => Vector3.Zero;
        public void PlayerCreateCriminal(Criminal criminal, int injuredID, Vector3 positionCriminal) => Crimes.Add((criminal, injuredID));
        public bool IsPlayerDetectedHoldforces() => false;
        public void UpdateProcess() { }
        public int MaxStars() => 5;
        public (bool Active, float SecondsLeft) GetSurvivalTime() => (false, 0f);
        public void SetStars(int stars) { }
        public void OnRemoveFromManager() { }
    }
}
