/*
 * Stores the hit-reaction records, named by AnimName rather than by the clip in HitAnim.
 */
using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Common.HitAnimations;

public class HitAnimationDataBase : Database<HitAnimationInfo>;
