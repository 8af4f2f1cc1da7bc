using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Global.Sound;

/// <summary>Every sound id the game plays, by id.</summary>
public sealed class SoundDatabase : Database<SoundInfo>
{
    public const string FileName = "databases/SoundDatabase.json";
}
