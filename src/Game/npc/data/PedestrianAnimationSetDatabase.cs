/*
 * Closes the generic database over pedestrian animation sets, adding no members.
 */
using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Mission.NPC;

public class PedestrianAnimationSetDatabase : Database<PedestrianAnimationSetInfo>;
