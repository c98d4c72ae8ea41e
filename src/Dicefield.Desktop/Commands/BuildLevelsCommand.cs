using Dicefield.Engine;
using Dicefield.Game;

namespace Dicefield.Desktop;

/// <summary>
/// The authoring command: runs the game's level authoring over content/levels of the source tree (not the
/// copy next to the executable, which the next build replaces) and reports each document it created or changed,
/// and the level index. With a sheet path it then paints the contact sheet of every board it wrote.
/// </summary>
public static class BuildLevelsCommand
{
    public static int Run(TextWriter output, TextWriter error, string? workingDirectory = null, string? sheetPath = null)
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
            if (sheetPath != null && !WriteSheet(folder, sheetPath, output, error)) return 1;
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

    // The documents as play reads them, so the sheet shows what will be played.
    private static bool WriteSheet(string folder, string path, TextWriter output, TextWriter error)
    {
        var sheet = ContactSheet.Lay(new LevelDocuments().ReadAll(folder));
        string? font = FontLocator.Find(FontLocator.SystemFolders());
        if (font == null) error.WriteLine("dicefield: no TrueType font found in the system's font folders; the sheet has no captions.");
        if (!ContactSheetPainter.Write(sheet, path, font))
        {
            error.WriteLine($"dicefield: build-levels could not write the sheet {path}");
            return false;
        }
        output.WriteLine($"sheet     {Path.GetFullPath(path)}");
        return true;
    }

    private static string What(LevelAuthoring.Outcome o) => o.Created ? "created" : o.Changed ? "rebuilt" : "unchanged";
}
