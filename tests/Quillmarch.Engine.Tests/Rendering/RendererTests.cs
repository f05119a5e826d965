/*
 * Covers how renderers enter and leave the registry, and how a renderer's look is resolved from
 * its material and property block. Listing follows both the enabled flag and the active state of
 * the object and its parents. A colour comes from the property block if it sets one, otherwise
 * from the material. The remaining tests cover material copies, bounds and allocation.
 */
using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Engine.Tests;

public class RendererTests : HostFixture
{
    private static RenderList<MeshRenderer> Listed => RenderRegistry.Current.MeshRenderers;

    private static MeshRenderer MakeCube(string name = "cube", Material? material = null)
    {
        var r = new GameObject(name).AddComponent<MeshRenderer>();
        r.mesh = MeshFactory.Get(PrimitiveType.Cube);
        r.sharedMaterial = material;
        return r;
    }

    [Fact]
    public void Renderers_are_listed_only_while_enabled_on_an_active_object()
    {
        var parent = new GameObject("parent");
        var r = MakeCube();
        r.transform.SetParent(parent.transform);
        Assert.True(Listed.Contains(r));

        r.enabled = false;
        Assert.False(Listed.Contains(r));
        r.enabled = true;
        // The renderer's own enabled flag stays true here. Deactivating the parent alone has to
        // unlist it, and reactivating has to list it again.
        parent.SetActive(false);
        Assert.False(Listed.Contains(r));
        parent.SetActive(true);
        Assert.True(Listed.Contains(r));

        Quillmarch.Engine.Object.Destroy(parent);
        // Destroy is given a frame to take effect, unlike DestroyImmediate, whose result another
        // test reads straight away. The renderer goes along with its parent.
        Frame();
        Assert.Equal(0, Listed.Count);
    }

    [Fact]
    public void Renderers_built_in_a_construction_scope_join_when_it_ends()
    {
        MeshRenderer r;
        // Joining is put off until the scope is disposed, so a half-configured renderer is never
        // listed.
        using (World.Current.Construct())
        {
            r = MakeCube();
            Assert.False(Listed.Contains(r));
        }
        Assert.True(Listed.Contains(r));
    }

    [Fact]
    public void Each_kind_of_renderer_has_its_own_list()
    {
        var go = new GameObject("all");
        go.AddComponent<MeshRenderer>();
        go.AddComponent<WorldText>();
        go.AddComponent<ParticleSystem>();
        go.AddComponent<TrailRenderer>();
        go.AddComponent<Light>();
        var registry = RenderRegistry.Current;
        // Five components on one object must give exactly one entry per list, which also shows
        // that no kind turns up in another kind's list.
        Assert.Equal((1, 1, 1, 1, 1), (registry.MeshRenderers.Count, registry.Texts.Count, registry.ParticleSystems.Count, registry.Trails.Count, registry.Lights.Count));
        Quillmarch.Engine.Object.DestroyImmediate(go);
        Assert.Equal((0, 0, 0, 0, 0), (registry.MeshRenderers.Count, registry.Texts.Count, registry.ParticleSystems.Count, registry.Trails.Count, registry.Lights.Count));
    }

    [Fact]
    public void A_new_host_starts_with_an_empty_registry_and_default_lighting()
    {
        MakeCube();
        RenderSettings.ambientLight = Color.red;
        // Creating a host makes it the current one, and Listed looks up the current registry at
        // each use, so the cube above must not be visible here.
        using (var other = new GameHost())
        {
            Assert.Equal(0, Listed.Count);
            Assert.NotEqual(Color.red, RenderSettings.ambientLight);
        }
    }

    [Fact]
    public void Material_gives_one_renderer_its_own_copy_and_leaves_the_shared_one_alone()
    {
        var shared = new Material(Color.blue, "Skin");
        var a = MakeCube("a", shared);
        var b = MakeCube("b", shared);

        // The first read of material makes a copy and installs it as the renderer's
        // sharedMaterial. Later reads return that same copy, so the red reaches this renderer
        // alone.
        var own = a.material;
        own.color = Color.red;

        Assert.NotSame(shared, own);
        Assert.Same(own, a.material);
        Assert.Same(own, a.sharedMaterial);
        Assert.Equal(Color.blue, shared.color);
        Assert.Same(shared, b.sharedMaterial);
        Assert.Equal((Color.red, Color.blue), (a.ResolveColor(), b.ResolveColor()));

        // Assigning a shared material drops the private copy, so the next read has to make a new
        // one.
        a.sharedMaterial = shared;
        Assert.NotSame(own, a.material);
    }

    [Fact]
    public void Property_block_overrides_only_its_renderer_and_is_copied_when_set()
    {
        var texture = new Texture2D(2, 2);
        var shared = new Material(Color.white) { emission = Color.black };
        var hit = MakeCube("hit", shared);
        var other = MakeCube("other", shared);
        var block = new MaterialPropertyBlock();

        block.SetColor(Shader.ColorId, Color.red);
        block.SetTexture("_MainTex", texture);
        hit.SetPropertyBlock(block);
        // Changes the caller's block after it was set. The renderer must still resolve red,
        // because it holds its own copy of the values.
        block.SetColor(Shader.ColorId, Color.green);

        Assert.Equal(Color.red, hit.ResolveColor());
        Assert.Same(texture, hit.ResolveTexture());
        // The block sets no emission, so this value falls through to the material's black.
        Assert.Equal(Color.black, hit.ResolveEmission());
        Assert.Equal(Color.white, other.ResolveColor());
        Assert.Equal(Color.white, shared.color);

        var read = new MaterialPropertyBlock();
        hit.GetPropertyBlock(read);
        Assert.Equal(Color.red, read.GetColor(Shader.ColorId));

        hit.SetPropertyBlock(null);
        Assert.False(hit.HasPropertyBlock);
        Assert.Equal(Color.white, hit.ResolveColor());
        // The target still holds red from the earlier read, so finding it empty shows that reading
        // a renderer without a block clears the target.
        hit.GetPropertyBlock(read);
        Assert.True(read.isEmpty);
    }

    [Fact]
    public void Reapplying_a_flash_colour_each_frame_allocates_nothing()
    {
        var r = MakeCube();
        var block = new MaterialPropertyBlock();
        block.SetColor(Shader.ColorId, Color.white);
        // The first call may allocate the renderer's own copy, so it is made before measuring. The
        // colour then changes on each pass, so the loop really copies values into that storage.
        r.SetPropertyBlock(block);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            block.SetColor(Shader.ColorId, Color.Lerp(Color.white, Color.red, i / 100f));
            r.SetPropertyBlock(block);
            _ = r.ResolveColor();
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void Material_routes_named_properties_to_its_fields_and_copies_them_all()
    {
        var tex = new Texture2D(1, 1);
        var m = new Material("m");
        m.SetColor("_Color", Color.red);
        m.SetColor("_EmissionColor", Color.green);
        m.SetTexture("_MainTex", tex);
        m.SetInt("_StencilComp", 6);

        // Copied before the value changes to 3, so reading 6 shows that the copy has its own
        // property storage. The texture is shared by reference.
        var copy = new Material(m);
        m.SetInt("_StencilComp", 3);
        Assert.Equal((Color.red, Color.green), (copy.color, copy.emission));
        Assert.Same(tex, copy.mainTexture);
        Assert.Equal(6, copy.GetInt(Shader.PropertyToID("_StencilComp")));
        Assert.True(copy.HasProperty(Shader.PropertyToID("_StencilComp")));
        Assert.False(copy.HasProperty(Shader.PropertyToID("_Unset")));
    }

    [Fact]
    public void Mesh_renderer_bounds_follow_the_transform()
    {
        var r = MakeCube();
        r.transform.position = new Vector3(1, 2, 3);
        r.transform.localScale = new Vector3(2, 1, 1);
        var b = r.bounds;
        Assert.Equal(new Vector3(1, 2, 3), b.center);
        Assert.Equal(new Vector3(2, 1, 1), b.size);

        r.transform.localScale = Vector3.One;
        r.transform.rotation = VectorMath.Euler(0, 45, 0);
        // A unit cube turned 45 degrees about Y spans cos 45 + sin 45 = 1.4142 along X, while its
        // height stays 1. Bounds are thus aligned to the world axes.
        Assert.Equal(MathF.Sqrt(2f), r.bounds.size.X, 4);
        Assert.Equal(1f, r.bounds.size.Y, 4);
    }
}
