/*
 * Checks that a camera's field of view and the UI colours follow the layout picked by the level
 * number, where level n reads list index n − 1. Each test composes a scene through ThemeFixture,
 * whose callback runs once the LevelManager has its layouts, and then reads the values a frame has
 * left behind. The colour tests share one helper and one colour list. The authoring test asks that
 * helper to hold back the first frame, so that it can leave play mode before anything is painted.
 */
using Dicefield.Engine;
using Dicefield.Game;

namespace Dicefield.Game.Tests.Theming;

public class ViewAndColourTests
{
    /// <summary>
    /// Level 1 reads the entry 40, level 2 reads the entry 0, and level 3 looks for index 2 in a
    /// list of two.
    /// </summary>
    [Theory]
    [InlineData(1, 40f)]
    [InlineData(2, 60f)]
    [InlineData(3, 60f)]
    public void TheFieldOfView_IsTheLayoutsEntry_ZeroOrNoEntryKeepsTheCameras(int level, float expected)
    {
        Camera camera = null!;
        using var host = ThemeFixture.Compose(level, () =>
        {
            camera = new SceneObject("Camera").AddComponent<Camera>();
            camera.FieldOfView = 60f;
            var fov = new SceneObject("FOV").AddComponent<CameraFOVForLevel>();
            fov._MainCam = camera;
            fov._CameraFOV = new List<int> { 40, 0 };
            LevelManagerOf()._CamFOV = fov;
        });
        Assert.Equal(expected, camera.FieldOfView);
    }

    /// <summary>
    /// Looks through the roots of the scene under construction, so call it inside the compose
    /// callback, after the fixture has added the manager.
    /// </summary>
    private static LevelManager LevelManagerOf() => Runtime.Current!.CreationScene.Roots.Select(r => r.GetComponent<LevelManager>()).First(m => m != null)!;

    /// <summary>
    /// Three entries cover levels 1 to 3; level 5 needs index 4 and finds none.
    /// </summary>
    private static readonly List<Color> Colours = new() { new Color(1f, 0f, 0f), new Color(0f, 1f, 0f), new Color(0f, 0f, 1f) };

    private static (HeadlessHost Host, UIColorWithLevel Tint, Image Image, TextLabel Text) Tinted(int level, bool step = true)
    {
        UIColorWithLevel tint = null!;
        Image image = null!;
        TextLabel text = null!;
        var host = ThemeFixture.Compose(level, () =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            image = new SceneObject("Strip", canvas.Transform).AddComponent<Image>();
            text = new SceneObject("Caption", canvas.Transform).AddComponent<TextLabel>();
            tint = new SceneObject("Colours").AddComponent<UIColorWithLevel>();
            tint._Levelcolors = Colours;
            tint._Images = new List<Image> { image };
            tint._Texts = new List<TextLabel> { text };
        }, step);
        return (host, tint, image, text);
    }

    [Theory]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    public void DuringPlay_TheImagesAndTextsTakeTheLayoutsColour_OnTheFirstFrame(int level, int entry)
    {
        var (host, _, image, text) = Tinted(level);
        // The helper returns a live host, so each caller takes over its disposal.
        using var __ = host;
        Assert.Equal(Colours[entry], image.Color);
        Assert.Equal(Colours[entry], text.Color);
    }

    [Fact]
    public void ALayoutWithoutAColour_LeavesTheColoursAlone()
    {
        var (host, tint, image, _) = Tinted(level: 5);
        using var __ = host;
        Assert.Equal(Color.White, image.Color);
        tint.ChangeColor(7);
        Assert.Equal(Color.White, image.Color);
    }

    [Fact]
    public void WhileAuthoring_CheckColorPreviewsTheDebugLayoutOnce_AndIsCleared()
    {
        var (host, tint, image, text) = Tinted(level: 1, step: false);
        using var __ = host;
        // Must come before the first frame, which in play mode would paint level 1's red.
        Application.IsPlaying = false;
        host.Step();
        Assert.Equal(Color.White, image.Color);

        tint._SetDebugLevel = 3;
        tint._CheckColor = true;
        host.Step();
        Assert.False(tint._CheckColor);
        Assert.Equal(Colours[2], image.Color);
        Assert.Equal(Colours[2], text.Color);
        // Black marks the image: a second preview would turn it blue again.
        image.Color = Color.Black;
        host.Step();
        Assert.Equal(Color.Black, image.Color);
    }

    [Fact]
    public void DuringPlay_CheckColorDoesNothing()
    {
        var (host, tint, image, _) = Tinted(level: 1);
        using var __ = host;
        image.Color = Color.Black;
        tint._SetDebugLevel = 3;
        tint._CheckColor = true;
        host.Step();
        Assert.Equal(Color.Black, image.Color);
    }
}
