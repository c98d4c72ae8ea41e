using System.Numerics;
using BenchmarkDotNet.Attributes;
using Dicefield.Engine;

namespace Dicefield.Benchmarks;

/// <summary>
/// The UI work of every frame: the canvas refresh and raycast the pointer costs at frame step 2, over a
/// HUD-sized tree (a top strip of labels, a few panels and a leaderboard list).
/// </summary>
[MemoryDiagnoser]
public class UiRaycastBenchmarks
{
    private HeadlessHost host = null!;
    private Canvas canvas = null!;
    private readonly List<Graphic> hits = new();

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        host.Compose(() =>
        {
            canvas = new SceneObject("canvas").AddComponent<Canvas>();
            for (int p = 0; p < 6; p++)
            {
                var panel = new SceneObject("panel" + p, canvas.Transform);
                var rt = RectTransform.Of(panel);
                rt.SizeDelta = new Vector2(900, 300);
                rt.AnchoredPosition = new Vector2(0, -700 + p * 250);
                panel.AddComponent<Image>();
                for (int i = 0; i < 12; i++)
                {
                    var label = new SceneObject("label" + i, panel.Transform);
                    RectTransform.Of(label).AnchoredPosition = new Vector2(-400 + i * 70, 0);
                    label.AddComponent<TextLabel>().Text = "42";
                }
            }
            var list = new SceneObject("list", canvas.Transform).AddComponent<ScrollList>();
            list.RectTransform.SizeDelta = new Vector2(800, 900);
            list.ResetItems(200);
        });
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int RaycastAtScreenCentre()
    {
        EventSystem.RaycastAll(host.Scene, new Vector2(270, 480), hits);
        return hits.Count;
    }

    [Benchmark]
    public void CanvasRefresh() => canvas.Refresh();
}
