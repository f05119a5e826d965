/*
 * Checks how a BlobShadow gathers bounds from the mesh renderers under its object, and when it
 * appears in RenderRegistry.Current. Both tests build the same pair of cubes through TwoBoxModel,
 * add the shadow to the parent, then change state and query again with no refresh step between, so
 * the answers must follow the current state of the objects.
 */
using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Engine.Tests;

public class BlobShadowTests : HostFixture
{
    [Fact]
    public void A_shadow_spans_every_drawn_part_below_it_and_follows_them_as_they_move()
    {
        var (model, left, right) = TwoBoxModel();
        var shadow = model.AddComponent<BlobShadow>();

        Assert.True(shadow.TryGetBounds(out var bounds));
        // Unit cubes centred at x = -2 and x = 2 each reach half a unit further, hence -2.5 to
        // 2.5.
        Assert.Equal(Bounds.FromMinMax(new Vector3(-2.5f, -0.5f, -0.5f), new Vector3(2.5f, 0.5f, 0.5f)), bounds);

        right.transform.localPosition = new Vector3(4f, 0f, 0f);
        Assert.True(shadow.TryGetBounds(out bounds));
        Assert.Equal(4.5f, bounds.max.X, 5);

        // One part is hidden through its component and the other through its object; with neither
        // drawn there is nothing to bound, so the result is false.
        left.enabled = false;
        right.gameObject.SetActive(false);
        Assert.False(shadow.TryGetBounds(out _));
    }

    [Fact]
    public void A_shadow_is_listed_for_the_backend_only_while_enabled_on_an_active_object()
    {
        var (model, _, _) = TwoBoxModel();
        var shadow = model.AddComponent<BlobShadow>();
        Assert.True(RenderRegistry.Current.BlobShadows.Contains(shadow));

        model.SetActive(false);
        Assert.False(RenderRegistry.Current.BlobShadows.Contains(shadow));
        // Reactivating first leaves the disabled component as the sole reason for the second
        // removal.
        model.SetActive(true);
        shadow.enabled = false;
        Assert.False(RenderRegistry.Current.BlobShadows.Contains(shadow));
    }

    private static (GameObject model, MeshRenderer left, MeshRenderer right) TwoBoxModel()
    {
        var model = new GameObject("model");
        var left = Box(model, -2f);
        var right = Box(model, 2f);
        return (model, left, right);
    }

    private static MeshRenderer Box(GameObject parent, float x)
    {
        var part = new GameObject("part").AddComponent<MeshRenderer>();
        part.mesh = MeshFactory.Get(PrimitiveType.Cube);
        part.transform.SetParent(parent.transform, false);
        part.transform.localPosition = new Vector3(x, 0f, 0f);
        return part;
    }
}
