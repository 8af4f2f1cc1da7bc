namespace Brivok.Ulvar.Mission.Spawn;

/// <summary>A static object that is a jump pad.</summary>
public class JumperInfo : StaticObjectInfo;
