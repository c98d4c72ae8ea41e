using System.Text;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// Makes up player names from three name lists (scene data, or a names file through <see cref="FillFields()"/>).
/// Every draw comes from <see cref="rand"/>, which <see cref="NameGenerator"/> replaces before each use.
/// </summary>
public class RandomName : Component
{
    /// <summary>Where <see cref="FillFields()"/> reads the names, relative to <see cref="Application.ContentPath"/>.</summary>
    public const string NamesFile = "Assets/NameGenerator/names.json";

    private const string Alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZ";

    /// <summary>Source of every draw; shared by every caller of this component.</summary>
    public Random rand;

    public List<string> Male = new();
    public List<string> Female = new();
    public List<string> Last = new();

    public RandomName()
        : this(new Random())
    {
    }

    public RandomName(Random rand) => this.rand = rand;

    /// <summary>
    /// One name: a first name of <paramref name="sex"/>, then <paramref name="middle"/> middle parts (initials such as
    /// "K." when <paramref name="isInital"/>, else further first names), each part followed by a blank, then the last
    /// name when <paramref name="getLast"/>. A last name is drawn in any case, so every list must hold a name.
    /// </summary>
    /// <exception cref="InvalidOperationException">A list it draws from is empty.</exception>
    public string Generate(Sex sex, int middle, bool isInital, bool getLast)
    {
        var firstNames = sex == Sex.Female ? Female : Male;
        RequireNames(firstNames, sex == Sex.Female ? nameof(Female) : nameof(Male));
        RequireNames(Last, nameof(Last));

        var text = new StringBuilder();
        text.Append(firstNames[rand.Next(firstNames.Count)]).Append(' ');
        string lastName = Last[rand.Next(Last.Count)];
        for (int i = 0; i < middle; i++)
        {
            if (isInital) text.Append(Alphabet[rand.Next(Alphabet.Length)]).Append('.');
            else text.Append(firstNames[rand.Next(firstNames.Count)]);
            text.Append(' ');
        }
        if (getLast) text.Append(lastName);
        return text.ToString();
    }

    /// <summary>
    /// A new list of <paramref name="number"/> names without last names, each with 0 to <paramref name="maxMiddleNames"/>
    /// middle parts. An absent <paramref name="sex"/> or <paramref name="initials"/> is drawn for each name, in that order,
    /// before its middle count.
    /// </summary>
    public List<string> RandomNames(int number, int maxMiddleNames, Sex? sex = null, bool? initials = null)
    {
        var names = new List<string>();
        for (int i = 0; i < number; i++)
        {
            var nameSex = sex ?? (Sex)rand.Next(2);
            bool nameInitials = initials ?? rand.Next(2) == 1;
            int middle = rand.Next(Math.Max(0, maxMiddleNames) + 1);
            names.Add(Generate(nameSex, middle, nameInitials, false));
        }
        return names;
    }

    /// <summary>Replaces the three lists with the names of <see cref="NamesFile"/>.</summary>
    public void FillFields() => FillFields(NamesFile);

    /// <summary>
    /// Replaces <see cref="Male"/>, <see cref="Female"/> and <see cref="Last"/> with new lists of the "boys", "girls"
    /// and "last" arrays of a names file, in file order; a missing array gives an empty list. A relative
    /// <paramref name="path"/> is taken from <see cref="Application.ContentPath"/>. Each file is read once per
    /// process (<see cref="NamesFileReader"/>). When the file cannot be read or is not a names file the lists keep
    /// what they held, and the first read in the process logs a warning naming the file and the member.
    /// </summary>
    public void FillFields(string path)
    {
        var fullPath = Path.IsPathRooted(path) ? path : Path.Combine(Application.ContentPath, path);
        var names = NamesFileReader.Load(fullPath, path);
        if (names == null) return;
        Male = new List<string>(names.boys);
        Female = new List<string>(names.girls);
        Last = new List<string>(names.last);
    }

    private void RequireNames(List<string>? names, string listName)
    {
        if (names == null || names.Count == 0)
            throw new InvalidOperationException($"{this} has no names in its {listName} list to draw from.");
    }
}
