using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Mission.PDOManager;

public class PDODatabase : Database<PDOInfo>;
