/*
 * Pins down which properties MatchesApartFromColor compares. Each case copies one material,
 * applies a single named change and checks the answer in both directions, so that the comparison
 * is held to be symmetric. A new case needs an entry in Changes and a branch of the same name in
 * the switch.
 */
using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Engine.Tests;

public class MaterialTests
{
    public static TheoryData<string, bool> Changes() => new()
    {
        { "colour", true },
        { "name", true },
        { "emission", false },
        { "unlit", false },
        { "transparent", false },
        { "double sided", false },
        { "texture", false },
        { "tiling", false },
        { "extra float", false },
        { "extra float, set on both", true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Only_colour_and_name_may_differ_for_two_materials_to_match_apart_from_colour(string change, bool matches)
    {
        var a = new Material(Color.white, "a") { emission = new Color(0.1f, 0.1f, 0.1f) };
        a.SetFloat("_Glint", 2f);
        // The copy has to carry over the emission and _Glint, or even the colour and name cases
        // would fail to match.
        var b = new Material(a);
        switch (change)
        {
            case "colour": b.color = Color.red; break;
            case "name": b.name = "b"; break;
            case "emission": b.emission = Color.black; break;
            case "unlit": b.unlit = true; break;
            case "transparent": b.transparent = true; break;
            case "double sided": b.doubleSided = true; break;
            case "texture": b.mainTexture = new Texture2D(1, 1); break;
            case "tiling": b.mainTextureScale = new Vector2(2f); break;
            case "extra float": b.SetFloat("_Glint", 3f); break;
            case "extra float, set on both":
                // Set after the copy, so the two materials gain the float separately and must be
                // matched by its value, not by shared storage.
                a.SetFloat("_Shine", 1f);
                b.SetFloat("_Shine", 1f);
                break;
        }

        Assert.Equal(matches, a.MatchesApartFromColor(b));
        Assert.Equal(matches, b.MatchesApartFromColor(a));
    }
}
