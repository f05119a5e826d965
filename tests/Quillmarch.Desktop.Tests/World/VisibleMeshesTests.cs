/*
 * Checks what VisibleMeshes.Gather puts in its opaque and transparent queues and which bounds it
 * hands to the shadow pass. Tests place cubes at camera-space points, call the Gather helper, then
 * read the queues back as object names through Names. The same queues and shadow pass serve
 * repeated gathers within a test, so a second call has to replace the first one's results. Cubes
 * are named after their depth or role, which lets an expected order be written as plain strings.
 */
using System.Numerics;
using Quillmarch.Desktop.World;
using Quillmarch.Engine;

namespace Quillmarch.Desktop.Tests;

public sealed class VisibleMeshesTests : WorldFixture
{
    private readonly Camera _camera = MakeCamera(new Vector3(0f, 8f, -12f), new Vector3(0f, 0f, 6f));
    private readonly VisibleMeshes _visible = new();
    private readonly ShadowPass _shadows = new();

    [Theory]
    [InlineData(new[] { 12f, 3f, 25f, 7f }, new[] { "3", "7", "12", "25" })]
    [InlineData(new[] { 5f, 5f, 1f }, new[] { "1", "5", "5" })]
    [InlineData(new[] { 40f, 30f, 20f, 10f, 2f }, new[] { "2", "10", "20", "30", "40" })]
    public void Opaque_meshes_draw_front_to_back(float[] depths, string[] expected)
    {
        // Created in the order given, which differs from the expected order, so creation order
        // alone cannot pass.
        for (int i = 0; i < depths.Length; i++) MakeCube(InView(_camera, new Vector3(0f, 0f, depths[i])), name: depths[i].ToString());

        Gather();

        Assert.Equal(expected, Names(_visible.Opaque));
        Assert.Equal(0, _visible.Transparent.Count);
    }

    /// <summary>
    /// In the first case 30 leads through its order of -1, then 20 and 5 share order 0 and go far
    /// to near, and 2 comes last with order 1 although it is nearest. The third case has depth and
    /// order disagree, and order wins.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5f, 20f, 2f, 30f }, new[] { 0, 0, 1, -1 }, new[] { "30", "20", "5", "2" })]
    [InlineData(new[] { 5f, 20f, 10f }, new[] { 0, 0, 0 }, new[] { "20", "10", "5" })]
    [InlineData(new[] { 5f, 20f, 10f }, new[] { 2, 1, 0 }, new[] { "10", "20", "5" })]
    public void Transparent_meshes_draw_by_sorting_order_then_back_to_front(float[] depths, int[] orders, string[] expected)
    {
        var glass = new Material("Glass") { transparent = true };
        for (int i = 0; i < depths.Length; i++)
        {
            var cube = MakeCube(InView(_camera, new Vector3(0f, 0f, depths[i])), glass, depths[i].ToString());
            cube.sortingOrder = orders[i];
        }

        Gather();

        Assert.Equal(expected, Names(_visible.Transparent));
        Assert.Equal(0, _visible.Opaque.Count);
    }

    [Fact]
    public void Sorting_follows_depth_along_the_view_not_distance_from_the_eye()
    {
        // Nearer along the view but farther from the eye, being high up the screen.
        MakeCube(InView(_camera, new Vector3(0f, 5f, 10f)), name: "high");
        // The high cube lies about 11.18 from the eye but only 10 along the view, so sorting by
        // distance would put this one, at 11, first.
        MakeCube(InView(_camera, new Vector3(0f, 0f, 11f)), name: "ahead");

        Gather();

        Assert.Equal(new[] { "high", "ahead" }, Names(_visible.Opaque));
    }

    [Fact]
    public void Hidden_layers_disabled_renderers_missing_meshes_and_off_screen_meshes_are_left_out()
    {
        // Clears bit 3 alone, so the camera sees all layers but layer 3.
        _camera.cullingMask = ~(1 << 3);
        var ahead = InView(_camera, new Vector3(0f, 0f, 10f));
        // The cubes sharing this position are all in view, so each one left out can only be
        // missing for the reason its name gives.
        MakeCube(ahead, name: "shown");
        MakeCube(ahead, name: "hidden layer").gameObject.layer = 3;
        MakeCube(ahead, name: "disabled").enabled = false;
        MakeCube(ahead, name: "inactive").gameObject.SetActive(false);
        MakeCube(ahead, name: "no mesh").mesh = null;
        MakeCube(InView(_camera, new Vector3(0f, 0f, -10f)), name: "behind");
        // At depth 10 the view reaches only about 3.25 to the side, far short of 40.
        MakeCube(InView(_camera, new Vector3(40f, 0f, 10f)), name: "beside");

        Gather();

        Assert.Equal(new[] { "shown" }, Names(_visible.Opaque));
    }

    [Fact]
    public void Shadow_casters_on_visible_layers_are_handed_on_even_off_screen()
    {
        _camera.cullingMask = ~(1 << 3);
        var onScreen = MakeCube(InView(_camera, new Vector3(0f, 0f, 10f)));
        var offScreen = MakeCube(InView(_camera, new Vector3(0f, -30f, 10f)));
        var hidden = MakeCube(InView(_camera, new Vector3(0f, 0f, 10f)));
        // Keeps castShadows untouched, so it is drawn but must not appear among the casters.
        MakeCube(InView(_camera, new Vector3(1f, 0f, 10f)));
        onScreen.castShadows = offScreen.castShadows = hidden.castShadows = true;
        hidden.gameObject.layer = 3;

        Gather();

        Assert.Equal(2, _shadows.Count);
        // The casters come in the order their cubes were created.
        Assert.Equal(onScreen.bounds, _shadows[0]);
        Assert.Equal(offScreen.bounds, _shadows[1]);
        // The on-screen caster and the plain cube are drawn. The off-screen caster is culled from
        // drawing though its shadow is handed on, and the hidden one takes part in neither.
        Assert.Equal(2, _visible.Opaque.Count);
    }

    [Fact]
    public void A_model_with_a_blob_shadow_hands_on_one_caster_around_all_its_parts()
    {
        _camera.cullingMask = ~(1 << 3);
        var model = new GameObject("model");
        foreach (float x in new[] { -1f, 1f })
        {
            var part = MakeCube(InView(_camera, new Vector3(x, 0f, 10f)));
            // Keeps the world position while parenting, so the part stays where InView put it.
            part.transform.SetParent(model.transform, true);
        }
        model.AddComponent<BlobShadow>();
        var hidden = new GameObject("hidden");
        // Only the parent moves to layer 3. This child keeps its own layer and is still drawn,
        // which makes three opaque meshes, while the parent's blob shadow is dropped.
        MakeCube(InView(_camera, new Vector3(0f, 0f, 12f))).transform.SetParent(hidden.transform, true);
        hidden.AddComponent<BlobShadow>();
        hidden.layer = 3;

        Gather();

        Assert.Equal(1, _shadows.Count);
        // The camera has no yaw, so its right is world X. Unit cubes centred at -1 and 1 span -1.5
        // to 1.5, giving a width of 3.
        Assert.Equal(3f, _shadows[0].size.X, 3);
        Assert.Equal(3, _visible.Opaque.Count);
    }

    [Fact]
    public void Each_gather_starts_afresh_and_follows_moved_objects()
    {
        var a = MakeCube(InView(_camera, new Vector3(0f, 0f, 5f)), name: "a");
        MakeCube(InView(_camera, new Vector3(0f, 0f, 8f)), name: "b");
        Gather();

        // Moves a from in front of b to behind it, so an order or entry left from the first gather
        // would show.
        a.transform.position = InView(_camera, new Vector3(0f, 0f, 20f));
        Gather();

        Assert.Equal(new[] { "b", "a" }, Names(_visible.Opaque));
    }

    /// <summary>
    /// Builds the frustum on each call, so camera changes made earlier in the test count.
    /// </summary>
    private void Gather() => _visible.Gather(new ViewFrustum(_camera), _camera, _shadows);

    private static string[] Names(DrawQueue queue)
    {
        // Queue entries hold indices into the registry's renderer list, so names must be read
        // before renderers are added or removed.
        var renderers = RenderRegistry.Current.MeshRenderers;
        var names = new string[queue.Count];
        for (int i = 0; i < queue.Count; i++) names[i] = renderers[queue[i].Index].name;
        return names;
    }
}
