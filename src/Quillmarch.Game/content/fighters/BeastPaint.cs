using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>The materials of one melee level, made once with its blueprint.</summary>
internal sealed class BeastPaint
{
    public BeastPaint(int level, BeastSpec spec)
    {
        string tag = $"Melee{level}";
        var fur = Color.FromHex(spec.Fur);
        Fur = Paint.Lit(fur, tag + "Fur");
        Dark = Paint.Lit(Paint.Shade(fur, 0.5f), tag + "Dark");
        Belly = spec.Glow && spec.Wings ? Paint.Glow(spec.Belly, 0.25f, tag + "Belly") : Paint.Lit(spec.Belly, tag + "Belly");
        Horn = Paint.Lit(spec.Horn, tag + "Horn");
        Metal = Paint.Lit(spec.Metal, tag + "Metal");
        Trim = Paint.Lit(Paint.Shade(Color.FromHex(spec.Metal), 1.35f), tag + "Trim");
        Eye = spec.Glow ? Paint.Glow(spec.Eye, 0.9f, tag + "Eye") : Paint.Lit(spec.Eye, tag + "Eye");
        Glow = Paint.Glow(spec.Eye, 0.8f, tag + "Gem");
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
