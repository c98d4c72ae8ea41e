using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// Reads and writes level documents (content/levels/*.json): one root object per document carrying the
/// level's description and board builder, with the built board below it. Names in a document resolve
/// against a <see cref="BoardLibrary"/>.
/// </summary>
public sealed class LevelDocuments
{
    /// <summary>Folder of the level documents inside the content folder.</summary>
    public const string FolderName = "levels";

    public LevelDocuments(BoardLibrary? library = null)
    {
        Library = library ?? new BoardLibrary();
        Reader = new SceneDocumentReader(Library.Libraries);
        Writer = new SceneDocumentWriter(Library.Libraries);
    }

    public BoardLibrary Library { get; }
    public SceneDocumentReader Reader { get; }
    public SceneDocumentWriter Writer { get; }

    /// <summary>The level folder under <see cref="Application.ContentPath"/>.</summary>
    public static string DefaultFolder => Path.Combine(Application.ContentPath, FolderName);

    /// <summary>
    /// The level template of one document: its single root object, with the values play depends on checked
    /// (<see cref="LevelChecks"/>). Several threads may read documents at once: each read has its own state, and
    /// the library's templates and assets are only looked up.
    /// </summary>
    /// <exception cref="DocumentException">The document cannot be read, or holds a level that cannot be played.</exception>
    public SceneObject ReadLevel(string path)
    {
        var name = Path.GetFileName(path);
        var roots = Reader.ReadFile(path);
        if (roots.Count != 1)
            throw new DocumentException(name, null, null, null, $"holds {roots.Count} root objects; a level document holds exactly one");
        LevelChecks.Check(roots[0], name);
        return roots[0];
    }

    /// <summary>The level templates of every document the folder's <see cref="LevelIndex"/> lists, in its play order (read a few at once, <see cref="LevelReading"/>).</summary>
    public List<Transform> ReadAll(string folder) => LevelReading.Start(folder, this).All();

    /// <summary>The document text of a level template.</summary>
    public string Write(SceneObject level, string documentName) => Writer.Write(level, documentName);
}
