/*
 * Turns the hex colours of one BeastTraits into named materials, each name prefixed with the level
 * so that the levels' materials can be told apart.
 */
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>The materials of one melee level, made once with its blueprint.</summary>
internal sealed class BeastPaint
{
    public BeastPaint(int level, BeastTraits traits)
    {
        string tag = $"Melee{level}";
        var fur = Color.FromHex(traits.Fur);
        Fur = Paint.Lit(fur, tag + "Fur");
        Dark = Paint.Lit(Paint.Shade(fur, 0.5f), tag + "Dark");
        // Needs both flags: the drakes have Glow and Wings, while a troll with Glow alone gets
        // glowing eyes over a plain lit belly.
        Belly = traits.Glow && traits.Wings ? Paint.Glow(traits.Belly, 0.25f, tag + "Belly") : Paint.Lit(traits.Belly, tag + "Belly");
        Horn = Paint.Lit(traits.Horn, tag + "Horn");
        Metal = Paint.Lit(traits.Metal, tag + "Metal");
        Trim = Paint.Lit(Paint.Shade(Color.FromHex(traits.Metal), 1.35f), tag + "Trim");
        Eye = traits.Glow ? Paint.Glow(traits.Eye, 0.9f, tag + "Eye") : Paint.Lit(traits.Eye, tag + "Eye");
        // Built from the eye colour whatever traits.Glow says, so it glows even for beasts whose
        // eyes are only lit.
        Glow = Paint.Glow(traits.Eye, 0.8f, tag + "Gem");
    }

    public Material Fur { get; }
    public Material Dark { get; }
    public Material Belly { get; }
    public Material Horn { get; }
    public Material Metal { get; }
    public Material Trim { get; }
    public Material Eye { get; }
    public Material Glow { get; }
}
