using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// Colours chosen UI images and texts with the colour of the layout being played, on the first frame of play.
/// While a scene is edited (not playing), setting <see cref="_CheckColor"/> previews layout number
/// <see cref="_SetDebugLevel"/> once. A layout without a colour entry leaves the colours as they are.
/// </summary>
public class UIColorWithLevel : Component
{
    /// <summary>Authoring preview trigger; cleared once acted on.</summary>
    public bool _CheckColor;

    /// <summary>The 1-based layout number previewed while authoring.</summary>
    public int _SetDebugLevel = 1;

    /// <summary>One colour per layout index.</summary>
    public List<Color> _Levelcolors = new();

    public List<Image> _Images = new();
    public List<TextLabel> _Texts = new();

    protected override void OnFirstFrame()
    {
        if (!LevelManager.Instance.IsMissing() && Application.IsPlaying) ChangeColor(LevelManager.Instance._InternalLevel);
        _CheckColor = false;
    }

    protected override void OnFrame()
    {
        if (Application.IsPlaying || !_CheckColor) return;
        _CheckColor = false;
        ChangeColor(_SetDebugLevel - 1);
    }

    /// <summary>Colours every image, then every text, with entry <paramref name="level"/> (a negative value means the current layout).</summary>
    public void ChangeColor(int level)
    {
        if (level < 0 && !LevelManager.Instance.IsMissing()) level = LevelManager.Instance._InternalLevel;
        if (level < 0 || level >= _Levelcolors.Count) return;
        var colour = _Levelcolors[level];
        foreach (var image in _Images)
            if (!image.IsMissing()) image.Color = colour;
        foreach (var text in _Texts)
            if (!text.IsMissing()) text.Color = colour;
    }
}
