/*
 * Covers which material a MeshRenderer draws with, the world box it reports and when SceneGraphics
 * lists it. SharedMaterial hands out the very object that was assigned, so changes to it reach all
 * renderers holding it. Reading Material or Materials swaps in a private copy first, and the tests
 * check by reference who holds which object afterwards.
 */
using System.Numerics;
using Dicefield.Engine;

namespace Dicefield.Engine.Tests.Rendering;

public class MeshRendererTests
{
    [Fact]
    public void Material_GivesTheRendererItsOwnCopyOnFirstRead_LeavingTheSharedOneAlone()
    {
        using var host = new HeadlessHost();
        // These settings are compared on the copy further down; a new material property that
        // affects drawing belongs here as well.
        var shared = new Material("Tile", Color.White) { MainTexture = new Texture2D(2, 2), TextureScale = new Vector2(2f, 3f), Unlit = true, Decal = true };
        var a = new SceneObject("a").AddComponent<MeshRenderer>();
        var b = new SceneObject("b").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        // The read itself makes the copy, so even code that only looks at Material stops sharing.
        var own = a.Material;
        own.Color = Color.Red;

        Assert.NotSame(shared, own);
        // The copy draws as the shared one did, but in its own colour.
        Assert.Same(shared.MainTexture, own.MainTexture);
        Assert.Equal(new Vector2(2f, 3f), own.TextureScale);
        Assert.True(own.Unlit && own.Decal);
        // Later reads must return the same copy, or a colour set through one read would be lost at
        // the next. The copy also takes the shared slot's place.
        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        Assert.True(a.HasOwnMaterial);
        Assert.Equal(Color.White, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
        Assert.False(b.HasOwnMaterial);
    }

    [Fact]
    public void SharedMaterialChange_ReachesEveryRendererThatShares_It()
    {
        using var host = new HeadlessHost();
        var shared = new Material("Tile");
        var a = new SceneObject("a").AddComponent<MeshRenderer>();
        var b = new SceneObject("b").AddComponent<MeshRenderer>();
        a.SharedMaterial = b.SharedMaterial = shared;
        a.SharedMaterial!.Color = Color.Blue;
        Assert.Equal(Color.Blue, b.SharedMaterial!.Color);
    }

    [Fact]
    public void Copy_OfARendererWithAnOwnMaterial_MakesAnotherCopyWhenAsked()
    {
        using var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("pixel");
        var r = template.AddComponent<MeshRenderer>();
        r.SharedMaterial = new Material("Tile");
        var templateOwn = r.Material;

        var copy = Component.Instantiate(template).GetComponent<MeshRenderer>()!;
        Assert.Same(templateOwn, copy.SharedMaterial); // materials are assets: shared by the copy
        // Ownership is not cloned with the material. If it were, the copy would return the
        // template's material from Material, and recolouring it would change the template.
        Assert.False(copy.HasOwnMaterial);
        var copyOwn = copy.Material;
        Assert.NotSame(templateOwn, copyOwn);
    }

    [Fact]
    public void Materials_CopiesEverySlot()
    {
        using var host = new HeadlessHost();
        var r = new SceneObject("r").AddComponent<MeshRenderer>();
        var m0 = new Material("a");
        var m1 = new Material("b");
        r.SharedMaterials = new Material?[] { m0, m1 };
        var own = r.Materials;
        Assert.Equal(2, own.Length);
        Assert.NotSame(m0, own[0]);
        Assert.NotSame(m1, own[1]);
        Assert.Equal("b", own[1].Name);
        // The copies are stored back in the slots, so editing the returned materials changes what
        // is drawn.
        Assert.Same(own[1], r.SharedMaterials[1]);
    }

    [Fact]
    public void Bounds_AreTheMeshBoxInWorldSpace()
    {
        using var host = new HeadlessHost();
        var r = new SceneObject("r").AddComponent<MeshRenderer>();
        r.Mesh = Mesh.GetPrimitive(PrimitiveType.Cube);
        r.Transform.Position = new Vector3(1, 2, 3);
        r.Transform.LocalScale = new Vector3(2, 1, 4);
        r.Transform.EulerAngles = new Vector3(0, 90, 0);
        var b = r.Bounds;
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), b.Center) < 1e-4f);
        // The quarter turn about Y swaps the X and Z extents, so the scale (2, 1, 4) becomes a
        // world size of (4, 1, 2).
        Assert.True(Vector3.Distance(new Vector3(4, 1, 2), b.Size) < 1e-4f);
    }

    [Fact]
    public void SceneGraphics_ListsRenderersOnceCreated_AndDropsThemWhenDestroyed()
    {
        using var host = new HeadlessHost();
        MeshRenderer shown = null!, hidden = null!;
        host.Compose(() =>
        {
            shown = new SceneObject("shown").AddComponent<MeshRenderer>();
            var h = new SceneObject("hidden");
            // Deactivated before the component is added, so the renderer has never been active
            // when the list is first read.
            h.SetActive(false);
            hidden = h.AddComponent<MeshRenderer>();
        });
        var list = SceneGraphics.Of(host.Scene).MeshRenderers;
        Assert.True(list.Contains(shown));
        Assert.False(list.Contains(hidden)); // never active yet, so never drawn

        hidden.SceneObject.SetActive(true);
        Assert.True(list.Contains(hidden));

        Component.Destroy(shown.SceneObject);
        // The list is checked only after a step, so the test does not require Destroy to act at
        // once.
        host.Step();
        Assert.False(list.Contains(shown));
        Assert.Equal(1, list.Count);
    }
}
