/*
 * Pins the text of the settings keys, since a changed text would leave a player's stored values
 * unread. Reflection lists the constants that DataStrings really has, and Table holds what each
 * must say; the two are compared entry by entry and as a whole, so adding, removing or rewording a
 * key fails until Table agrees. The last test reads an actual settings file through the store.
 */
using System.Reflection;
using Dicefield.Engine;
using Dicefield.Game;

namespace Dicefield.Game.Tests.Common;

public class DataStringsTests
{
    /// <summary>
    /// Constants count as static fields, and non-public ones are included so that the internal key
    /// is checked too.
    /// </summary>
    private static FieldInfo[] Keys() =>
        typeof(DataStrings).GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic);

    // The whole table, constant by constant, with the text stored files hold: a settings file written by an
    // earlier version must read the same, so no text may change.
    private static readonly Dictionary<string, string> Table = new()
    {
        [nameof(DataStrings._SaveDataString)] = "SaveData",
        [nameof(DataStrings._LastScrollPos)] = "LastScrollPosition",
        [nameof(DataStrings._Level)] = "Level",
        [nameof(DataStrings._Tutorial)] = "Tutorial",
        [nameof(DataStrings._WoodCutTut)] = "WoodCutTutorial",
        [nameof(DataStrings._RopeCutTut)] = "RopeCutTutorial",
        [nameof(DataStrings._CameFromPreviousLevel)] = "CameFromPreviousLevel",
        [nameof(DataStrings._Money)] = "Money",
        [nameof(DataStrings._UnlockedVehicles)] = "UnlockedVehicles",
        [nameof(DataStrings._MusicVolume)] = "MusicVolume",
        [nameof(DataStrings._SFXVolume)] = "SFXVolume",
        [nameof(DataStrings._Vibrations)] = "Vibrations",
        [nameof(DataStrings._ContentIDModified)] = "ContentIDModified",
        [nameof(DataStrings._OpenShopNextTime)] = "OpenShopNextTime",
        [nameof(DataStrings._OpenStarRerquirementPanel)] = "OpenStarRerquirementPanel",
        [nameof(DataStrings._Rank)] = "Rank",
        [nameof(DataStrings._Difficulty)] = "Difficulty",
        [nameof(DataStrings._ColourBlindCue)] = "ColourBlindCue",
        [nameof(DataStrings._FrameReadout)] = "FrameReadout",
        [nameof(DataStrings._Fullscreen)] = "Fullscreen",
        [nameof(DataStrings._WindowWidth)] = "WindowWidth",
        [nameof(DataStrings._WindowHeight)] = "WindowHeight",
        [nameof(DataStrings._LossesInARow)] = "LossesInARow",
    };

    /// <summary>
    /// Turns each table entry into its own test case, so a failure names the constant concerned.
    /// </summary>
    public static TheoryData<string, string> StoredTexts()
    {
        var data = new TheoryData<string, string>();
        foreach (var (constant, key) in Table) data.Add(constant, key);
        return data;
    }

    [Theory]
    [MemberData(nameof(StoredTexts))]
    public void Key_HasItsStoredText(string constant, string key)
    {
        var field = Keys().Single(f => f.Name == constant);
        Assert.Equal(key, field.GetValue(null));
    }

    [Fact]
    public void Table_HoldsEveryKeyWithItsStoredText_EachOnce_AllPublicButRank()
    {
        var keys = Keys();
        // Both sides are sorted by constant name because reflection promises no order. Equality in
        // both directions means that a constant missing from Table fails as well.
        Assert.Equal(Table.OrderBy(k => k.Key), keys.ToDictionary(f => f.Name, f => (string)f.GetValue(null)!).OrderBy(k => k.Key));
        // Two constants with the same text would read and overwrite the same stored value.
        Assert.Equal(keys.Length, keys.Select(f => (string)f.GetValue(null)!).Distinct().Count());
        Assert.Equal([nameof(DataStrings._Rank)], keys.Where(f => !f.IsPublic).Select(f => f.Name));
        // IsAssembly is true for internal members, so this tells internal from private.
        Assert.True(keys.Single(f => f.Name == nameof(DataStrings._Rank)).IsAssembly);
    }

    [Fact]
    public void ASettingsFileOfAnEarlierVersion_ReadsTheSame()
    {
        var folder = Directory.CreateTempSubdirectory("dicefield-settings-").FullName;
        try
        {
            // The keys are spelt out instead of taken from the constants; otherwise a changed
            // constant would change the file with it and the test would still pass.
            File.WriteAllText(Path.Combine(folder, FileSettingsStore.DefaultFileName),
                """{ "Level": 7, "Money": 120, "Rank": 640, "Difficulty": 2, "ColourBlindCue": 1, "MusicVolume": 0 }""");
            Settings.Install(new FileSettingsStore(folder));
            // The volume is read with a default of 1, so getting 0 proves the stored zero was
            // found and not taken for a missing value.
            Assert.Equal((7, 120, 640, 0), (Settings.GetInt(DataStrings._Level), Settings.GetInt(DataStrings._Money),
                Settings.GetInt(DataStrings._Rank), Settings.GetInt(DataStrings._MusicVolume, 1)));
            Assert.Equal(Difficulty.Hard, GameDifficulty.Stored);
            Assert.True(ColourBlindCue.IsOn);
        }
        finally
        {
            // Settings is static, so the file store must be replaced before its folder goes, or
            // later tests would go on using it.
            Settings.UseMemoryStore();
            Directory.Delete(folder, recursive: true);
        }
    }
}
