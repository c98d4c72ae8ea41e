namespace Dicefield.Desktop;

/// <summary>The source tree of the game: the folder holding <see cref="SolutionFile"/>, found by walking up from a folder.</summary>
public static class RepositoryFolder
{
    public const string SolutionFile = "Dicefield.slnx";

    /// <summary>The nearest folder at or above <paramref name="start"/> that holds the solution file; null when there is none.</summary>
    public static string? Find(string start)
    {
        for (var dir = new DirectoryInfo(Path.GetFullPath(start)); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, SolutionFile))) return dir.FullName;
        }
        return null;
    }
}
