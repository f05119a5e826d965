/*
 * Turns one level's traits into the materials that SoldierBuilder, SoldierGear and SoldierWeapons
 * share while a blueprint is built. All of them are made in the constructor and exposed through
 * get-only properties, so shapes using the same property share one material.
 */
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>The materials of one ranger level, made once with its blueprint.</summary>
internal sealed class SoldierPaint
{
    public SoldierPaint(int level, SoldierTraits traits)
    {
        // The level goes into each material's name, which keeps the names of different rangers
        // apart.
        string tag = $"Ranger{level}";
        var cloth = Color.FromHex(traits.Cloth);
        Cloth = Paint.Lit(cloth, tag + "Cloth");
        // Derived from the main cloth, so hoods, capes and robed legs follow a change of that one
        // colour.
        ClothDark = Paint.Lit(Paint.Shade(cloth, 0.6f), tag + "ClothDark");
        Trim = Paint.Lit(traits.Trim, tag + "Trim");
        Skin = Paint.Lit(traits.Skin, tag + "Skin");
        Leather = Paint.Lit(traits.Leather, tag + "Leather");
        Wood = Paint.Lit("#9C6B3C", tag + "Wood");
        Metal = Paint.Lit(traits.Metal, tag + "Metal");
        Iron = Paint.Lit("#3B4048", tag + "Iron");
        Eye = Paint.Lit("#1E1E24", tag + "Eye");
        // The only material that can glow. In the trait table this is on for levels 6, 7, 10 and
        // 11.
        Accent = traits.Glow ? Paint.Glow(traits.Accent, 0.9f, tag + "Glow") : Paint.Lit(traits.Accent, tag + "Accent");
    }

    public Material Cloth { get; }
    public Material ClothDark { get; }
    public Material Trim { get; }
    public Material Skin { get; }
    public Material Leather { get; }
    public Material Wood { get; }
    public Material Metal { get; }
    public Material Iron { get; }
    public Material Eye { get; }

    /// <summary>Gems, orbs, fuses and plumes; glowing on the top levels.</summary>
    public Material Accent { get; }
}
