using System.Collections;
using System.Globalization;
using Dicefield.Engine;

namespace Dicefield.Game;

/// <summary>
/// The loading screen's component: on its first frame it starts loading <see cref="_SceneName"/> in the
/// background and, every frame until that scene takes over, shows the progress on <see cref="_Fill"/> and
/// <see cref="_ProgressTxt"/> ("100%" once the load is done).
/// </summary>
public class SceneLoader : Component
{
    /// <summary>Name of the scene to load.</summary>
    public string _SceneName = "";

    /// <summary>Progress bar; its fill amount is the progress.</summary>
    public Image? _Fill;

    /// <summary>Progress text, a percentage.</summary>
    public TextLabel? _ProgressTxt;

    /// <summary>The last progress reported while loading, 0…1.</summary>
    public float progress;

    protected override void OnFirstFrame() => StartSequence(Load());

    /// <summary>
    /// Whole percent, rounded down so that "100%" is kept for a finished load; the float product is nudged up a
    /// hair first, so 0.29 × 100 = 28.999998 still reads 29.
    /// </summary>
    public static string PercentText(float progress) =>
        ((int)MathF.Floor(Math.Clamp(progress, 0f, 1f) * 100f + 1e-3f)).ToString(CultureInfo.InvariantCulture) + "%";

    private IEnumerator Load()
    {
        var operation = SceneManager.LoadSceneAsync(_SceneName);
        // The sequence ends with its scene: the loaded one replaces it.
        while (true)
        {
            if (operation.IsDone)
            {
                if (!_Fill.IsMissing()) _Fill.FillAmount = 1f;
                if (!_ProgressTxt.IsMissing()) _ProgressTxt.Text = "100%";
            }
            else
            {
                progress = operation.Progress;
                if (!_ProgressTxt.IsMissing()) _ProgressTxt.Text = PercentText(progress);
                if (!_Fill.IsMissing()) _Fill.FillAmount = progress;
            }
            yield return Wait.NextFrame;
        }
    }
}
