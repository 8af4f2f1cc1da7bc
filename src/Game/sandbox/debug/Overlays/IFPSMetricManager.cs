using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Cheats;

/// <summary>The device's one-time frame-rate measurement, started some seconds into play.</summary>
public interface IFPSMetricManager : IBean
{
}
