using Brivok.Ulvar.Mission.Boss.Hittables;

namespace Brivok.Ulvar.Mission.Boss.Harlequin;

/// <summary>A flying card or deck as a hittable: nothing beyond the base, one fresh instance per card.</summary>
public sealed class AutoaimCardsHittableController : HittableController;
