using System.Reflection;
using Dicefield.Game;

namespace Dicefield.Game.Tests.Common;

public class DataStringsTests
{
    private static FieldInfo[] Keys() =>
        typeof(DataStrings).GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic);

    [Theory]
    [InlineData(nameof(DataStrings._SaveDataString), "SaveData")]
    [InlineData(nameof(DataStrings._LastScrollPos), "LastScrollPosition")]
    [InlineData(nameof(DataStrings._Level), "Level")]
    [InlineData(nameof(DataStrings._Tutorial), "Tutorial")]
    [InlineData(nameof(DataStrings._WoodCutTut), "WoodCutTutorial")]
    [InlineData(nameof(DataStrings._RopeCutTut), "RopeCutTutorial")]
    [InlineData(nameof(DataStrings._CameFromPreviousLevel), "CameFromPreviousLevel")]
    [InlineData(nameof(DataStrings._Money), "Money")]
    [InlineData(nameof(DataStrings._UnlockedVehicles), "UnlockedVehicles")]
    [InlineData(nameof(DataStrings._MusicVolume), "MusicVolume")]
    [InlineData(nameof(DataStrings._SFXVolume), "SFXVolume")]
    [InlineData(nameof(DataStrings._Vibrations), "Vibrations")]
    [InlineData(nameof(DataStrings._ContentIDModified), "ContentIDModified")]
    [InlineData(nameof(DataStrings._OpenShopNextTime), "OpenShopNextTime")]
    [InlineData(nameof(DataStrings._OpenStarRerquirementPanel), "OpenStarRerquirementPanel")]
    [InlineData(nameof(DataStrings._Rank), "Rank")]
    [InlineData(nameof(DataStrings._FrameReadout), "FrameReadout")]
    [InlineData(nameof(DataStrings._Fullscreen), "Fullscreen")]
    [InlineData(nameof(DataStrings._WindowWidth), "WindowWidth")]
    [InlineData(nameof(DataStrings._WindowHeight), "WindowHeight")]
    public void Key_HasItsStoredName(string constant, string key)
    {
        var field = Keys().Single(f => f.Name == constant);
        Assert.Equal(key, field.GetValue(null));
    }

    [Fact]
    public void Table_HoldsTwentyDistinctKeys_AllPublicButRank()
    {
        var keys = Keys();
        Assert.Equal(20, keys.Length);
        Assert.Equal(20, keys.Select(f => (string)f.GetValue(null)!).Distinct().Count());
        Assert.Equal([nameof(DataStrings._Rank)], keys.Where(f => !f.IsPublic).Select(f => f.Name));
        Assert.True(keys.Single(f => f.Name == nameof(DataStrings._Rank)).IsAssembly);
    }
}
