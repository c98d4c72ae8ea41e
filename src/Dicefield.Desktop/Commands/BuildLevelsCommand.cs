using Dicefield.Engine;
using Dicefield.Game;

namespace Dicefield.Desktop;

/// <summary>
/// The authoring command: runs the game's level authoring over content/levels of the source tree (not the
/// copy next to the executable, which the next build replaces) and reports each document it created or changed,
/// and the level index.
/// </summary>
public static class BuildLevelsCommand
{
    public static int Run(TextWriter output, TextWriter error, string? workingDirectory = null)
    {
        string? root = RepositoryFolder.Find(workingDirectory ?? Directory.GetCurrentDirectory());
        if (root == null)
        {
            error.WriteLine($"dicefield: build-levels runs inside the source tree: no folder at or above the working directory holds {RepositoryFolder.SolutionFile}.");
            return 2;
        }
        string content = Path.Combine(root, HostServices.ContentFolderName);
        string folder = Path.Combine(content, LevelDocuments.FolderName);
        Application.ResetToDefaults();
        // Templates named in the documents (the names file, the board library) come from the source tree too.
        Application.ContentPath = content;
        LevelAuthoring.Report report;
        try
        {
            report = LevelAuthoring.Build(folder);
        }
        catch (DocumentException e)
        {
            FaultReport.Print(e, error);
            return 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine(PrintableText.Escape($"dicefield: build-levels failed: {e.Message}"));
            return 1;
        }
        finally
        {
            Application.ResetToDefaults();
        }
        var outcomes = report.Levels;
        int created = 0, changed = 0;
        foreach (var o in outcomes)
        {
            if (o.Created) created++;
            else if (o.Changed) changed++;
            output.WriteLine($"{What(o),-9} {Path.Combine(folder, o.FileName)}");
        }
        output.WriteLine($"{What(report.Index),-9} {Path.Combine(folder, report.Index.FileName)}");
        output.WriteLine($"{outcomes.Count} levels: {created} created, {changed} rebuilt, {outcomes.Count - created - changed} unchanged.");
        return 0;
    }

    private static string What(LevelAuthoring.Outcome o) => o.Created ? "created" : o.Changed ? "rebuilt" : "unchanged";
}
