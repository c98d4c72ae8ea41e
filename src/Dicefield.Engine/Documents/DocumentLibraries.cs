namespace Dicefield.Engine;

/// <summary>What a document's names resolve against: component types, templates and assets.</summary>
public sealed class DocumentLibraries
{
    public ComponentTypes Types { get; } = new();
    public TemplateLibrary Templates { get; } = new();
    public AssetLibrary Assets { get; } = new();
}
