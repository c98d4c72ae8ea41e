/*
 * Checks AnimationButtons, which colours a row of buttons held in four parallel lists, where one
 * index stands for one button. SelectButton finds the index of the icon it is given and paints
 * that button, leaving the fills of an earlier choice alone, so a clean switch calls DeselectAll
 * first. Two sets of outlines are kept apart: SelectButton moves the one on the label backgrounds,
 * SetSelectScale the one on the row's children. The fixture paints everything in Initial, which
 * tells an untouched element from an unselected one.
 */
using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Game.Tests.Toolkit.Buttons;

public class AnimationButtonsTests
{
    /// <summary>
    /// All four differ, so a mix-up of icon and background, or of selected and unselected, fails a
    /// check.
    /// </summary>
    private static readonly Color Sel = new(1, 1, 0), SelBg = new(0, 0, 1), Unsel = new(0.5f, 0.5f, 0.5f), UnselBg = new(0.2f, 0.2f, 0.2f);
    private static readonly Color Initial = new(0.9f, 0.1f, 0.1f);

    /// <summary>A row of three buttons: each a child of the row with an outline, holding icon, icon background, label and label background.</summary>
    private static AnimationButtons Row(HeadlessHost host, int count = 3)
    {
        AnimationButtons row = null!;
        host.Compose(() =>
        {
            var canvas = Ui.Canvas();
            row = Ui.Element<AnimationButtons>(canvas, "tabs", Vector2.Zero, new Vector2(540, 100));
            row._selectScale = 1.2f;
            row._SelectedIconColor = Sel;
            row._SelectedIconBGColor = SelBg;
            row._UnselectIconColor = Unsel;
            row._UnselectIconBGColor = UnselBg;
            // Each pass adds one child and one entry per list, which keeps index i the same button
            // in the lists and in GetChild(i).
            for (int i = 0; i < count; i++)
            {
                var button = Ui.Element<Outline>(row, "tab" + i, new Vector2(i * 180, 0), new Vector2(180, 100));
                button.EffectColor = Initial;
                row._Icons.Add(Image(button, "icon"));
                row.IconBgs.Add(Image(button, "iconBg"));
                var label = Ui.Element<TextLabel>(button, "label", Vector2.Zero, new Vector2(180, 30));
                label.Color = Initial;
                row.texts.Add(label);
                var labelBg = Image(button, "labelBg");
                // This outline is separate from the one on the button itself.
                labelBg.SceneObject.AddComponent<Outline>().EffectColor = Initial;
                row.textBgs.Add(labelBg);
            }
        });
        return row;
    }

    private static Image Image(Component parent, string name)
    {
        var image = Ui.Element<Image>(parent, name, Vector2.Zero, new Vector2(50, 50));
        image.Color = Initial;
        return image;
    }

    /// <summary>
    /// Throws if the element has no Outline; the fixture gives one only to the buttons and the
    /// label backgrounds.
    /// </summary>
    private static Color OutlineOf(Component c) => c.SceneObject.GetComponent<Outline>()!.EffectColor;

    [Fact]
    public void DeselectAllThenSelect_ShowsExactlyOneSelectedButton()
    {
        using var host = new HeadlessHost();
        var row = Row(host);
        // Has to come first, because it would also clear a selection made before it.
        row.DeselectAll();
        row.SelectButton(row._Icons[1]);
        for (int i = 0; i < 3; i++)
        {
            bool on = i == 1;
            Assert.Equal(on ? Sel : Unsel, row._Icons[i].Color);
            Assert.Equal(on ? SelBg : UnselBg, row.IconBgs[i].Color);
            Assert.Equal(on ? Sel : Unsel, row.texts[i].Color);
            Assert.Equal(on ? SelBg : UnselBg, row.textBgs[i].Color);
            Assert.Equal(on ? Sel : Unsel, OutlineOf(row.textBgs[i]));
            // Holds for the chosen button too: SelectButton leaves the children's outlines as
            // DeselectAll painted them.
            Assert.Equal(Unsel, OutlineOf(row.Transform.GetChild(i)));
        }
    }

    [Fact]
    public void SelectWithoutDeselect_KeepsTheOldButtonsColours_ButMovesTheLabelOutline()
    {
        using var host = new HeadlessHost();
        var row = Row(host);
        row.SelectButton(row._Icons[0]);
        row.SelectButton(row._Icons[2]);
        Assert.Equal(Sel, row._Icons[0].Color);
        Assert.Equal(SelBg, row.IconBgs[0].Color);
        Assert.Equal(Sel, row.texts[0].Color);
        Assert.Equal(SelBg, row.textBgs[0].Color);
        // Only the outline left button 0; its label background above still has the selected fill.
        Assert.Equal(Unsel, OutlineOf(row.textBgs[0]));
        Assert.Equal(Sel, OutlineOf(row.textBgs[2]));
        Assert.Equal(Initial, row._Icons[1].Color);
    }

    [Fact]
    public void SetSelectScale_OnTwoSiblings_LeavesBothEnlarged_TheOutlineFollowsTheLast()
    {
        using var host = new HeadlessHost();
        var row = Row(host);
        var a = row.Transform.GetChild(0);
        var b = row.Transform.GetChild(1);
        row.SetSelectScale(a);
        // Enlarges b without shrinking a back, so a caller who wants one large button must reset
        // the other.
        row.SetSelectScale(b);
        Assert.Equal(new Vector3(1.2f), a.LocalScale);
        Assert.Equal(new Vector3(1.2f), b.LocalScale);
        Assert.Equal(Vector3.One, row.Transform.GetChild(2).LocalScale);
        Assert.Equal(Unsel, OutlineOf(a));
        Assert.Equal(Sel, OutlineOf(b));
        // This child was never passed in, yet its outline is no longer Initial: the call repaints
        // the siblings as well.
        Assert.Equal(Unsel, OutlineOf(row.Transform.GetChild(2)));
    }

    [Fact]
    public void DeselectAll_OnEmptyLists_ChangesOnlyTheChildrensOutlines()
    {
        using var host = new HeadlessHost();
        var row = Row(host);
        // A copy is needed, since Clear empties the very list the row holds.
        var icons = row._Icons.ToList();
        row._Icons.Clear();
        row.IconBgs.Clear();
        row.texts.Clear();
        var bgs = row.textBgs.ToList();
        row.textBgs.Clear();
        row.DeselectAll();
        Assert.All(icons, i => Assert.Equal(Initial, i.Color));
        Assert.All(bgs, bg => Assert.Equal(Initial, OutlineOf(bg)));
        // These outlines are found through the row's children and not through the lists, so they
        // change even with the lists empty.
        for (int i = 0; i < 3; i++) Assert.Equal(Unsel, OutlineOf(row.Transform.GetChild(i)));
    }

    [Fact]
    public void SelectButton_WithAForeignIcon_ChangesNothing()
    {
        using var host = new HeadlessHost();
        var row = Row(host);
        var stranger = new SceneObject("stranger").AddComponent<Image>();
        // The icon is in no list, so there is no index to paint; the call must neither throw nor
        // fall back to another button.
        row.SelectButton(stranger);
        Assert.All(row._Icons, i => Assert.Equal(Initial, i.Color));
        Assert.All(row.textBgs, bg => Assert.Equal(Initial, OutlineOf(bg)));
    }
}
