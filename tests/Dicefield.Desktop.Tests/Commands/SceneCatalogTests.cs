/*
 * Tests how a scene name given to the host becomes the scene that opens. TryResolve turns a name,
 * or null for the default, into a scene or an error text, and FirstSceneFor then gives the name of
 * the scene to start with, which for the game differs from the scene resolved. The remaining tests
 * cover the constructor's check of its default and which scenes the autoplay bot supports.
 */
using Dicefield.Desktop;
using Dicefield.Desktop.Tests.Fakes;
using Dicefield.Game;

namespace Dicefield.Desktop.Tests.Commands;

public class SceneCatalogTests
{
    private static SceneCatalog HostCatalog() => HostScenes.Catalog(null);

    [Fact]
    public void WithoutAName_TheGameSceneOpens()
    {
        Assert.True(HostCatalog().TryResolve(null, out var scene, out _));
        Assert.IsType<GameScene>(scene);
    }

    [Theory]
    [InlineData("Playground", "Playground")]
    [InlineData("BENCH", "Bench")]
    [InlineData("Game", "Game")]
    [InlineData("loading", "Loading")]
    public void AName_OpensThatScene_WhateverItsCase(string asked, string expected)
    {
        // The error text doubles as the assertion message, so a failed lookup reports the
        // catalog's own reason.
        Assert.True(HostCatalog().TryResolve(asked, out var scene, out var error), error);
        Assert.Equal(expected, scene.Name);
    }

    [Fact]
    public void AnUnknownName_IsAOneLineError_ListingTheScenes()
    {
        Assert.False(HostCatalog().TryResolve("Moon", out _, out var error));
        Assert.Contains("'Moon'", error);
        // The names are matched as one string, so reordering the catalog's scenes breaks this test
        // too.
        Assert.Contains("Game, Loading, Playground, Bench", error);
        Assert.DoesNotContain('\n', error!);
    }

    [Fact]
    public void TheGame_OpensOnItsLoadingScreen_OtherScenesOpenThemselves()
    {
        Assert.True(HostCatalog().TryResolve(null, out var game, out _));
        // Null resolves to the game scene, yet the start name comes from GameScenes.FirstScene and
        // not from the resolved scene's Name.
        Assert.Equal(Dicefield.Game.GameScenes.FirstScene, HostScenes.FirstSceneFor(game!));
        Assert.True(HostCatalog().TryResolve("Playground", out var playground, out _));
        Assert.Equal("Playground", HostScenes.FirstSceneFor(playground!));
    }

    [Fact]
    public void ADefaultThatIsNotInTheCatalog_IsRefused()
    {
        // The only scene is A while the default is B, so the constructor must throw instead of
        // leaving the mistake to the first lookup without a name.
        Assert.Throws<ArgumentException>(() => new SceneCatalog(new[] { new InlineSceneDefinition("A", () => { }) }, "B"));
    }

    [Fact]
    public void OnlyTheGameScene_HasAMatchForTheBot()
    {
        var catalog = HostCatalog();
        Assert.True(HostScenes.SupportsAutoplay(catalog.Find("Game")!));
        Assert.False(HostScenes.SupportsAutoplay(catalog.Find("Bench")!));
        Assert.False(HostScenes.SupportsAutoplay(catalog.Find("Playground")!));
    }
}
