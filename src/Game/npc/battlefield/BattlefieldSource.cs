/*
 * Holds one registered source for RecordingBattlefieldManager, whose queue keeps the latest 64.
 */
using System.Numerics;

namespace Brivok.Ulvar.Mission.Battlefield;

public readonly record struct BattlefieldSource(int InitiatorID, BattlefieldSourceType SourceType, Vector3 Point, float Radius);
