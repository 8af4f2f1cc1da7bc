using Brivok.Ulvar.Common.Data;

namespace Brivok.Ulvar.Common.AnimatorControllers;

/// <summary>
/// Holds the controller data to what the game asks of it: every database entry names a controller asset that exists,
/// every controller the player's actors set by name is in the database, and each carries the names its actors use.
/// </summary>
public static class AnimatorControllerCheck
{
    public const string DatabaseFile = "databases/AnimatorControllerDatabase.json";

    /// <summary>Throws a <see cref="DataFileException"/> naming the controller and the first name it lacks.</summary>
    public static void Run(AnimatorControllerAssets assets, IEnumerable<AnimatorControllerInfo> database)
    {
        var listed = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in database)
        {
            listed.Add(entry.GetName());
            try { assets.GetAsset(entry.Controller); }
            catch (KeyNotFoundException e) { throw new DataFileException(DatabaseFile, $"{entry.GetName()}.controller: {e.Message}", e); }
        }
        foreach (var controller in PlayerAnimatorControllerRequirements.Controllers)
        {
            if (!listed.Contains(controller))
                throw new DataFileException(DatabaseFile, $"no entry for the animator controller '{controller}' that the player's actors set");
            var missing = assets.NamesOf(controller).FindMissing(PlayerAnimatorControllerRequirements.For(controller));
            if (missing is not null) throw new DataFileException(assets.GraphFileOf(controller), missing);
        }
    }
}
