namespace Brivok.Ulvar.Global.InGameAds;

/// <summary>The billboard service's load limits for averages from <see cref="MinFps"/> up to, not including, <see cref="MaxFps"/>.</summary>
public sealed record FpsParametersContainer(int MinFps, int MaxFps, int AdContent, int Requests);
