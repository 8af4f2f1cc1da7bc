namespace Ulvar.Tests.Shared;

/// <summary>Keeps the picture a failed check looked at, under the repository's TestResults/pictures, for a look afterwards.</summary>
internal static class FailedPicture
{
    /// <summary>Copies <paramref name="picture"/> there as <paramref name="name"/>.png and returns the copy's path (or why there is none).</summary>
    public static string Keep(string picture, string name)
    {
        try
        {
            var here = new DirectoryInfo(AppContext.BaseDirectory);
            while (here is not null && !File.Exists(Path.Combine(here.FullName, "Ulvar.slnx"))) here = here.Parent;
            var folder = Path.Combine(here?.FullName ?? Path.GetTempPath(), "TestResults", "pictures");
            Directory.CreateDirectory(folder);
            var kept = Path.Combine(folder, $"{name}-{DateTime.UtcNow:yyyyMMdd-HHmmss}.png");
            File.Copy(picture, kept, overwrite: true);
            return kept;
        }
        catch (IOException e)
        {
            return $"(not kept: {e.Message})";
        }
        catch (UnauthorizedAccessException e)
        {
            return $"(not kept: {e.Message})";
        }
    }
}
