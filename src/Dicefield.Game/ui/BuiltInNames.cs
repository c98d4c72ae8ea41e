namespace Dicefield.Game;

/// <summary>
/// A few names of the game's own, for a name list the names file left empty (a damaged or missing file, or a
/// member without names): the leaderboard then still has names to show.
/// </summary>
public static class BuiltInNames
{
    public static readonly IReadOnlyList<string> Male = ["Arlo", "Bram", "Casimir", "Dario", "Eamon", "Felix", "Goran", "Hugo"];
    public static readonly IReadOnlyList<string> Female = ["Ada", "Brielle", "Cleo", "Dalia", "Elin", "Freya", "Greta", "Hana"];
    public static readonly IReadOnlyList<string> Last = ["Alder", "Brook", "Carver", "Dunmore", "Ellis", "Fenwick", "Grove", "Hale"];

    /// <summary>Gives each empty list of <paramref name="names"/> a new list of the built-in names; lists with names stay as they are.</summary>
    public static void FillEmpty(RandomName names)
    {
        if (names.Male.Count == 0) names.Male = new List<string>(Male);
        if (names.Female.Count == 0) names.Female = new List<string>(Female);
        if (names.Last.Count == 0) names.Last = new List<string>(Last);
    }
}
