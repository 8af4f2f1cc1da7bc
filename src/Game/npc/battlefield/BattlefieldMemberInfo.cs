using System.Numerics;

namespace Brivok.Ulvar.Mission.Battlefield;

/// <summary>One member source of a battlefield as callers see it.</summary>
public readonly record struct BattlefieldMemberInfo(int MemberID, BfSourceType SourceType, Vector3 InitCenter, float InitRadius);
