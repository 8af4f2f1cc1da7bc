namespace Brivok.Ulvar.Common.FPSTest;

/// <summary>One measured interval of 60 frames: rates in frames per second, times in milliseconds.</summary>
public readonly record struct Fps(float LogTime, int Max, int Avg, int Min, float AvrMs, float SlowMs);
