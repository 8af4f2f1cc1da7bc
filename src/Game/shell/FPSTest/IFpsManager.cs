using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Common.FPSTest;

/// <summary>The frame rate of play over the last minute, as a coarse number.</summary>
public interface IFpsManager : IBean
{
    /// <summary>One of 5, 10, …, 40, 50, 60; -1 when the monitor is off or has counted for less than 6 s.</summary>
    int GetAverageFpsLast60Seconds();
}
