using Brivok.Ulvar.Common.AnimatorControllers;
using Brivok.Ulvar.Common.Data;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Holds the NPC data outside the databases to what the NPC code asks of it: controllers and fraction tables.</summary>
public static class NPCDataCheck
{
    /// <summary>Throws a <see cref="DataFileException"/> naming the file, and the controller and the first name it lacks.</summary>
    public static void Run(string dataFolder, AnimatorControllerAssets controllers)
    {
        foreach (var controller in NPCAnimatorControllerRequirements.Controllers)
        {
            AnimatorControllerNames names;
            try { names = controllers.NamesOf(controller); }
            catch (KeyNotFoundException) { throw new DataFileException(AnimatorControllerAssets.ControllersFolder, $"no animator controller '{controller}' that the NPC bodies set"); }
            var missing = names.FindMissing(NPCAnimatorControllerRequirements.For(controller));
            if (missing is not null) throw new DataFileException(controllers.GraphFileOf(controller), missing);
        }
        FractionTables.Load(dataFolder);
    }
}
