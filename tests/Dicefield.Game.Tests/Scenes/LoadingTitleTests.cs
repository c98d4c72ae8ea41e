using System.Numerics;
using Dicefield.Engine;
using Dicefield.Game;

namespace Dicefield.Game.Tests.Scenes;

/// <summary>The loading screen's title hands over to the start card's without a jump: the same size and place on screen at any window.</summary>
public class LoadingTitleTests
{
    /// <summary>The title's size in pixels and its centre on screen.</summary>
    private static (float Pixels, Vector2 Centre) TitleOn(Scene scene, string under)
    {
        var title = scene.FindAll<TextLabel>().Single(l => l.Name == "Title" && (under == "" || l.Transform.Parent!.SceneObject.Name == under));
        float scale = title.Canvas!.ScaleFactor * title.Transform.LossyScale.Y / title.Canvas.Transform.LossyScale.Y;
        return (title.FontSize * scale, title.RectTransform.ScreenRect.Center);
    }

    [Theory]
    [InlineData(360, 640)]
    [InlineData(540, 960)]
    [InlineData(800, 600)]
    [InlineData(1280, 1024)]
    [InlineData(1920, 1080)]
    public void TheLoadingTitle_ShowsAtTheStartCardsTitleSizeAndPlace(int w, int h)
    {
        using var host = new HeadlessHost();
        Log.MinimumLevel = LogLevel.Warning;
        try
        {
            host.Runtime.ScreenSize = new Vector2(w, h);
            GameScenes.Start(host.Runtime);
            host.Step();
            var loading = TitleOn(host.Scene, "");
            Assert.True(host.RunUntil(() => host.Scene.Name == GameScene.SceneName, 200));
            host.Step();
            var card = TitleOn(host.Scene, "StartScreen");

            Assert.Equal(loading.Pixels, card.Pixels, 2);
            Assert.Equal(loading.Centre.X, card.Centre.X, 1);
            Assert.Equal(loading.Centre.Y, card.Centre.Y, 1);
        }
        finally
        {
            Log.MinimumLevel = LogLevel.Info;
        }
    }
}
