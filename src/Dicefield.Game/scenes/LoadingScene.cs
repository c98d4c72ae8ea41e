using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// The loading scene the game starts on: the game's name over a progress bar and its percentage while the
/// game scene loads in the background (<see cref="SceneLoader"/>). Its canvas, ground and title are the start
/// card's (<see cref="ScreenLayout"/>), so the title keeps its size and place when the card takes over.
/// </summary>
public sealed class LoadingScene : SceneDefinition
{
    public const string SceneName = "Loading";

    public override string Name => SceneName;

    private static Color Background => ScreenLayout.CardBackground;
    private static readonly Color BarColour = new(0.30f, 0.78f, 0.42f);

    public override void Compose(Scene scene)
    {
        var cameraObj = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cameraObj.AddComponent<Camera>().BackgroundColor = Background;

        var canvasObj = new SceneObject("Canvas");
        var canvas = canvasObj.AddComponent<Canvas>();
        ScreenLayout.FitCanvas(canvas);

        var back = Rect<Image>(canvasObj, "Background", Vector2.Zero, Vector2.Zero);
        RectTransform.Of(back.SceneObject).FillParent();
        back.Color = Background;

        var title = Rect<TextLabel>(canvasObj, "Title", ScreenLayout.TitlePosition, new Vector2(1000f, 200f));
        title.Text = "DICEFIELD";
        title.FontSize = ScreenLayout.TitleFontSize;
        title.WrapText = false;
        title.SceneObject.AddComponent<Outline>().EffectDistance = new Vector2(0f, -8f);

        var track = Rect<Image>(canvasObj, "BarTrack", new Vector2(0f, -80f), new Vector2(720f, 56f));
        track.Color = new Color(1f, 1f, 1f, 0.18f);
        track.CornerRadius = 28f;
        var fill = Rect<Image>(track.SceneObject, "BarFill", Vector2.Zero, new Vector2(720f, 56f));
        fill.Color = BarColour;
        fill.CornerRadius = 28f;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;

        var text = Rect<TextLabel>(canvasObj, "Progress", new Vector2(0f, -180f), new Vector2(400f, 90f));
        text.Text = "0%";
        text.FontSize = 64f;

        var loader = new SceneObject("SceneLoader").AddComponent<SceneLoader>();
        loader._SceneName = GameScene.SceneName;
        loader._Fill = fill;
        loader._ProgressTxt = text;
    }

    /// <summary>
    /// Creates a child object, sizes and places its rectangle, and returns the added component;
    /// callers reach the object through it.
    /// </summary>
    private static T Rect<T>(SceneObject parent, string name, Vector2 position, Vector2 size) where T : Component, new()
    {
        var o = new SceneObject(name, parent.Transform);
        var rt = RectTransform.Of(o);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return o.AddComponent<T>();
    }
}
