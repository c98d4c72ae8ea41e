namespace Dicefield.Game;

/// <summary>The names file: arrays of male first names, female first names and last names.</summary>
public sealed class NameList
{
    public string[] boys = [];
    public string[] girls = [];
    public string[] last = [];
}
