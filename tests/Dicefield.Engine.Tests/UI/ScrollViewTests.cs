/*
 * Drags a ScrollView whose content is sized by a layout group and checks the normalised position
 * it reports, which runs from 1 at the top to 0 at the bottom.
 */
using System.Numerics;
using Dicefield.Engine;
using static Dicefield.Engine.Tests.UI.UiFixture;

namespace Dicefield.Engine.Tests.UI;

public class ScrollViewTests
{
    [Fact]
    public void DraggingUp_MovesTheContentUp_AndReportsTheNormalisedPosition()
    {
        using var host = new HeadlessHost();
        ScrollView view = null!;
        var reported = new List<Vector2>();
        host.Compose(() =>
        {
            view = Element<ScrollView>(Canvas(), "view", Vector2.Zero, new Vector2(300, 500));
            view.Inertia = false;
            view.SceneObject.AddComponent<Image>(); // the background the pointer grabs
            // Anchor and pivot at the top centre hang the content from the viewport's top edge, so
            // the height, given as 0 and grown by FitContent to 10 × 100, extends downwards.
            var content = Element<VerticalLayoutGroup>(view, "content", Vector2.Zero, new Vector2(300, 0), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
            content.FitContent = true;
            for (int i = 0; i < 10; i++)
                Element<LayoutElement>(content, "row" + i, Vector2.Zero, Vector2.Zero).PreferredHeight = 100;
            view.Content = content.RectTransform;
            view.OnValueChanged.Add(reported.Add);
        });
        Assert.Equal(1000f, view.ContentExtent, 3);
        Assert.Equal(1f, view.VerticalNormalizedPosition);

        host.Press(new Vector2(270, 480));
        host.Step();
        // Moving 250 of the 1000 - 500 = 500 that can scroll gives 1 - 250 / 500 = 0.5, and lifts
        // the top of row 0 from 730 to 980.
        host.Input.MovePointer(new Vector2(270, 730));
        host.Step();
        host.Release();
        host.Step();

        Assert.Equal(0.5f, view.VerticalNormalizedPosition, 4);
        Assert.Equal(0.5f, reported[^1].Y, 4);
        var row0 = view.Content!.Transform.GetChild(0).SceneObject.GetComponent<RectTransform>()!;
        Assert.Equal(980f, row0.GetWorldCorners()[1].Y, 2);

        view.VerticalNormalizedPosition = 0f;
        Assert.Equal(0f, view.VerticalNormalizedPosition, 4);
    }
}
