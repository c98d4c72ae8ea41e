/*
 * Checks the lookup of materials by name and the components that put materials, colours or
 * textures on objects. Table builds a lookup from pairs, and Paint builds a small hierarchy with a
 * ColorParent at its root, leaving the stepping to the test because painting is delayed. ColorFill
 * and GetArialFontTexture are driven through request flags, which they clear once a frame has
 * handled them. Materials are compared by reference, so an equal copy would not pass.
 */
using Dicefield.Engine;

namespace Dicefield.Game.Tests.Toolkit.Materials;

public class MaterialsByNameTests
{
    private static readonly Material Red = new("red", Color.Red);
    private static readonly Material Blue = new("blue", Color.Blue);
    private static readonly Material Start = new("start", Color.White);

    /// <summary>
    /// Name and material are paired by their index in two parallel lists, so each entry must be
    /// added to both.
    /// </summary>
    private static MaterialWithString Table(params (string Name, Material Mat)[] entries)
    {
        var table = new MaterialWithString();
        foreach (var (name, mat) in entries)
        {
            table._ColorNames.Add(name);
            table._Mats.Add(mat);
        }
        return table;
    }

    /// <summary>
    /// Whitespace is dropped inside the name as well as around it, so " R e d " becomes "Red". Red
    /// sits at index 1, which also shows that the material is picked by the index of the name.
    /// </summary>
    [Theory]
    [InlineData("Red")]
    [InlineData(" R e d ")]
    [InlineData("\tRed\n")]
    public void GetMaterialForName_IgnoresWhitespaceInTheQuestion(string asked)
    {
        Assert.Same(Red, Table(("Blue", Blue), ("Red", Red)).GetMaterialForName(asked));
    }

    /// <summary>
    /// Only the question is stripped: " Red" is looked up as "Red", which does not equal the stored
    /// " Red".
    /// </summary>
    [Fact]
    public void GetMaterialForName_NeverFindsAStoredNameWithWhitespace_AndIsCaseSensitive()
    {
        var table = Table((" Red", Red), ("Blue", Blue));
        Assert.Null(table.GetMaterialForName(" Red"));
        Assert.Null(table.GetMaterialForName("blue"));
    }

    [Fact]
    public void GetMaterialForName_FirstOfTwoEqualNamesWins()
    {
        Assert.Same(Blue, Table(("Red", Blue), ("Red", Red)).GetMaterialForName("Red"));
    }

    /// <summary>
    /// "Green" is found at index 1 while the material list has one entry, and the answer must be
    /// null, not an index error.
    /// </summary>
    [Fact]
    public void GetMaterialForName_UnknownNameOrMissingMaterial_GivesNone()
    {
        var table = Table(("Red", Red));
        table._ColorNames.Add("Green"); // a name without a material beside it
        Assert.Null(table.GetMaterialForName("Yellow"));
        Assert.Null(table.GetMaterialForName("Green"));
    }

    /// <summary>
    /// The fields are filled by Paint during Compose and must not be read before it.
    /// </summary>
    private sealed class PaintFixture
    {
        public ColorParent Parent = null!;
        public MeshRenderer Own = null!, Child = null!, Grandchild = null!, InactiveChild = null!, InactiveGrandchild = null!;
        public SkinnedMeshRenderer Skinned = null!;
    }

    /// <summary>
    /// Starts from a known material, so a renderer that was not painted can be told from one that
    /// was.
    /// </summary>
    private static MeshRenderer Renderer(string name, Transform? parent)
    {
        var r = new SceneObject(name, parent).AddComponent<MeshRenderer>();
        r.SharedMaterial = Start;
        return r;
    }

    /// <summary>
    /// Builds the root with its own renderer, active and inactive descendants, and a skinned
    /// renderer. The host is not stepped here, so the caller decides how much of the delay passes.
    /// </summary>
    private static PaintFixture Paint(HeadlessHost host, string colour)
    {
        var f = new PaintFixture();
        host.Compose(() =>
        {
            var root = new SceneObject("painted");
            f.Own = root.AddComponent<MeshRenderer>();
            f.Own.SharedMaterial = Start;
            f.Parent = root.AddComponent<ColorParent>();
            f.Parent._Color = colour;
            f.Parent._MatStrings = Table(("Red", Red));

            f.Child = Renderer("child", root.Transform);
            f.Grandchild = Renderer("grandchild", f.Child.Transform);
            // One inactive object hangs below an active child and another directly below the root,
            // so skipping is checked at both depths.
            f.InactiveGrandchild = Renderer("inactive grandchild", f.Child.Transform);
            f.InactiveGrandchild.SceneObject.SetActive(false);
            f.InactiveChild = Renderer("inactive child", root.Transform);
            f.InactiveChild.SceneObject.SetActive(false);

            f.Skinned = new SceneObject("character", root.Transform).AddComponent<SkinnedMeshRenderer>();
            // Three slots, one of them empty, show whether painting covers the whole array or just
            // the first slot.
            f.Skinned.SharedMaterials = new Material?[] { Start, Blue, null };
        });
        return f;
    }

    [Fact]
    public void ColorParent_PaintsActiveChildrenAfterFiveHundredths_LeavingItselfAndInactiveOnesAlone()
    {
        using var host = new HeadlessHost();
        var f = Paint(host, " Red ");
        host.Step(0.02f); // first frame at 0.02 s: SetMat is due at 0.07 s
        // The clock now stands at 0.06 s, just short of the 0.02 + 0.05 = 0.07 s at which painting
        // is due.
        host.StepFrames(2, 0.02f);
        Assert.Same(Start, f.Child.SharedMaterial);
        host.Step(0.02f); // 0.08 s
        Assert.Same(Red, f.Child.SharedMaterial);
        Assert.Same(Red, f.Grandchild.SharedMaterial);
        Assert.Same(Start, f.Own.SharedMaterial);
        Assert.Same(Start, f.InactiveChild.SharedMaterial);
        Assert.Same(Start, f.InactiveGrandchild.SharedMaterial);
        Assert.Equal(new Material?[] { Red, Red, Red }, f.Skinned.SharedMaterials);
    }

    /// <summary>
    /// An unknown name yields no material, and that null must not be written over the existing
    /// slots.
    /// </summary>
    [Theory]
    [InlineData("   ")]
    [InlineData("Purple")]
    public void ColorParent_BlankOrUnknownName_ChangesNothing(string colour)
    {
        using var host = new HeadlessHost();
        var f = Paint(host, colour);
        host.StepFrames(10);
        Assert.Same(Start, f.Child.SharedMaterial);
        Assert.Equal(new Material?[] { Start, Blue, null }, f.Skinned.SharedMaterials);
    }

    /// <summary>
    /// Goes further than an unchanged picture: after the first frame no SetMat call may be pending
    /// at all.
    /// </summary>
    [Fact]
    public void ColorParent_OnlySpaces_SchedulesNothing()
    {
        using var host = new HeadlessHost();
        var f = Paint(host, "  ");
        host.Step();
        Assert.False(f.Parent.IsScheduled(nameof(ColorParent.SetMat)));
    }

    [Fact]
    public void ColorFill_RequestedTwoFramesRunning_FloodsAndLogsTwice()
    {
        using var log = new LogLines();
        var lines = log.Texts;
        using var host = new HeadlessHost();
        var tex = new Texture2D(4, 2, Color.White);
        ColorFill fill = null!;
        host.Compose(() =>
        {
            var r = new SceneObject("board").AddComponent<MeshRenderer>();
            r.SharedMaterial = new Material("board") { MainTexture = tex };
            fill = r.SceneObject.AddComponent<ColorFill>();
        });
        host.Step();
        // The component clears the flag when it fills, so each fill needs a new request.
        fill._Change = true;
        host.Step();
        Assert.False(fill._Change);
        fill._Change = true;
        host.Step();
        // A frame without a request; a third log line or texture version would mean the fill had
        // repeated itself.
        host.Step();
        // The texture has 4 x 2 = 8 pixels, and each fill logs that count once and raises the
        // version by one.
        Assert.Equal(new[] { "Length : 8", "Length : 8" }, lines);
        Assert.Equal(2, tex.Version);
        Assert.All(tex.GetPixels(), p => Assert.Equal(Color.Red, p));
    }

    /// <summary>
    /// The object has no renderer at all, yet the request must still be used up, so the flag ends
    /// false and tex2 stays null.
    /// </summary>
    [Fact]
    public void ColorFill_WithoutATexture_DoesNothing()
    {
        using var host = new HeadlessHost();
        ColorFill fill = null!;
        host.Compose(() => fill = new SceneObject("plain").AddComponent<ColorFill>());
        fill._Change = true;
        host.Step();
        Assert.False(fill._Change);
        Assert.Null(fill.tex2);
    }

    [Fact]
    public void GetArialFontTexture_CopiesTheBuiltinGlyphTextureOnRequest()
    {
        using var host = new HeadlessHost();
        var target = new Material("label");
        GetArialFontTexture getter = null!;
        host.Compose(() =>
        {
            getter = new SceneObject("font").AddComponent<GetArialFontTexture>();
            getter._Mat = target;
        });
        host.Step();
        // A frame without a request must leave the material alone; only the frame after _Get is
        // set assigns the texture.
        Assert.Null(target.MainTexture);
        getter._Get = true;
        host.Step();
        Assert.False(getter._Get);
        // The material receives the font's own texture object, not a copy of its pixels.
        Assert.Same(GlyphFont.GetBuiltinResource("Arial.ttf")!.Material.MainTexture, target.MainTexture);
    }
}
