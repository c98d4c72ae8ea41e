namespace Dicefield.Engine;

/// <summary>
/// A scene document that cannot be read, or a scene that cannot be written: the message names the document,
/// the object and the field where the problem is.
/// </summary>
public sealed class DocumentException : Exception
{
    public DocumentException(string document, string? objectName, int? objectId, string? field, string problem, Exception? inner = null)
        : base(Compose(document, objectName, objectId, field, problem), inner)
    {
        Document = document;
        ObjectName = objectName;
        ObjectId = objectId;
        Field = field;
        Problem = problem;
    }

    /// <summary>The document's name (its file name when read from a file).</summary>
    public string Document { get; }

    /// <summary>The scene object concerned, when there is one.</summary>
    public string? ObjectName { get; }

    /// <summary>That object's id in the document, when known.</summary>
    public int? ObjectId { get; }

    /// <summary>The field or property concerned, e.g. "CaptureArea.PixelsCreated[3]" or "layer".</summary>
    public string? Field { get; }

    /// <summary>What is wrong, without the place.</summary>
    public string Problem { get; }

    private static string Compose(string document, string? objectName, int? objectId, string? field, string problem)
    {
        var where = document;
        if (objectName != null) where += objectId.HasValue ? $", object '{objectName}' (id {objectId})" : $", object '{objectName}'";
        else if (objectId.HasValue) where += $", object id {objectId}";
        if (field != null) where += $", field '{field}'";
        return $"{where}: {problem}";
    }
}
