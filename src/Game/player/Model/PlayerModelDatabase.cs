using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Mission.Player;

public class PlayerModelDatabase : Database<PlayerModelInfo>;
