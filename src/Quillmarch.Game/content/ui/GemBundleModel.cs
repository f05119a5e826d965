using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// The lucky reward's bundle: three cut gems of the game's gem colours, a soft glow around them and the
/// outlined amount label over them, all under one "Bundle" object that bobs.
/// </summary>
public static class GemBundleModel
{
    public const string BundleName = "Bundle";

    private static readonly Lazy<Mesh> s_gem = new(() => CutGem(0.42f));
    private static readonly Lazy<Mesh> s_glow = new(() => MeshFactory.Sphere(0.8f, 16, 10));

    /// <summary>Builds the bundle under <paramref name="parent"/>; <paramref name="label"/> is the amount's text.</summary>
    public static Transform Build(Transform parent, out WorldText label)
    {
        var bundle = new GameObject(BundleName);
        bundle.transform.SetParent(parent, false);
        Gem(bundle.transform, "GemLeft", new Vector3(-0.4f, -0.04f, 0.05f), 0.85f, UiSprites.GemDark, -18f);
        Gem(bundle.transform, "GemRight", new Vector3(0.4f, 0f, 0.08f), 0.9f, Color.FromHex("#13B5A6"), 22f);
        Gem(bundle.transform, "GemMiddle", new Vector3(0f, 0.14f, -0.1f), 1.15f, UiSprites.GemMid, 6f);
        var glow = new GameObject("Glow");
        glow.transform.SetParent(bundle.transform, false);
        var glowRenderer = glow.AddComponent<MeshRenderer>();
        glowRenderer.mesh = s_glow.Value;
        var glowMaterial = new Material(Color.FromHex("#FFE27A").WithAlpha(0.22f), "GemGlow") { transparent = true, unlit = true };
        glowMaterial.SetFloat("_Additive", 1f);
        glowRenderer.sharedMaterial = glowMaterial;
        var text = new GameObject("Amount");
        text.transform.SetParent(bundle.transform, false);
        text.transform.localPosition = new Vector3(0, 0.95f, 0);
        label = text.AddComponent<WorldText>();
        label.fontSize = 0.62f;
        label.bold = true;
        label.color = Color.FromHex("#FFE066");
        label.outlineColor = UiSprites.Ink;
        label.outlineWidth = 0.055f;
        label.billboard = true;
        label.text = "+0";
        return bundle.transform;
    }

    private static void Gem(Transform parent, string name, Vector3 position, float scale, Color color, float tilt)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        go.transform.localScale = new Vector3(scale);
        go.transform.localRotation = VectorMath.Euler(tilt * 0.4f, tilt, tilt);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = s_gem.Value;
        renderer.sharedMaterial = new Material(color, name) { emission = color * 0.12f };
    }

    // A brilliant cut of eight sides: a flat table on top, the crown down to the widest ring, the
    // pavilion down to a point; each face flat, so the light picks out the facets.
    private static Mesh CutGem(float radius)
    {
        const int sides = 8;
        var table = new Vector3[sides];
        var girdle = new Vector3[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = i * MathF.Tau / sides;
            table[i] = new Vector3(MathF.Cos(a) * radius * 0.55f, radius * 0.45f, MathF.Sin(a) * radius * 0.55f);
            girdle[i] = new Vector3(MathF.Cos(a + MathF.PI / sides) * radius, 0f, MathF.Sin(a + MathF.PI / sides) * radius);
        }
        var top = new Vector3(0, radius * 0.45f, 0);
        var point = new Vector3(0, -radius * 1.1f, 0);
        var vertices = new List<Vector3>(sides * 12);
        var normals = new List<Vector3>(sides * 12);
        for (int i = 0; i < sides; i++)
        {
            int j = (i + 1) % sides;
            Face(vertices, normals, top, table[i], table[j]);
            Face(vertices, normals, table[i], girdle[i], table[j]);
            Face(vertices, normals, table[j], girdle[i], girdle[j]);
            Face(vertices, normals, girdle[i], point, girdle[j]);
        }
        var triangles = new int[vertices.Count];
        for (int i = 0; i < triangles.Length; i++) triangles[i] = i;
        return new Mesh("CutGem", vertices.ToArray(), normals.ToArray(), new Vector2[vertices.Count], triangles);
    }

    // One flat triangle, wound so its normal points away from the gem's centre.
    private static void Face(List<Vector3> vertices, List<Vector3> normals, Vector3 p0, Vector3 p1, Vector3 p2)
    {
        var n = Vector3.Cross(p2 - p0, p1 - p0);
        if (Vector3.Dot(n, (p0 + p1 + p2) / 3f) < 0f)
        {
            (p1, p2) = (p2, p1);
            n = -n;
        }
        n = Vector3.Normalize(n);
        vertices.Add(p0);
        vertices.Add(p1);
        vertices.Add(p2);
        normals.Add(n);
        normals.Add(n);
        normals.Add(n);
    }
}
