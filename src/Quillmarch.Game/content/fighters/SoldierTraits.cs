namespace Quillmarch.Game;

/// <summary>
/// The build and dress of one ranger level; the weapon, headgear and pack follow from the level itself
/// (see <see cref="SoldierGear"/>).
/// </summary>
internal sealed record SoldierTraits
{
    /// <summary>Shoulder width relative to a plain soldier.</summary>
    public float Bulk { get; init; } = 1f;

    /// <summary>0 tunic, 1 belt and bracers, 2 shoulder pads, 3 breastplate, 4 gilded with a glowing gem.</summary>
    public int Armour { get; init; }

    /// <summary>0 none, 1 short cape, 2 long cape.</summary>
    public int Cape { get; init; }

    /// <summary>A long robe instead of trousers.</summary>
    public bool Robe { get; init; }

    public bool Glow { get; init; }

    public required string Cloth { get; init; }
    public required string Trim { get; init; }
    public string Skin { get; init; } = "#F1C27D";
    public string Leather { get; init; } = "#7A5230";
    public string Metal { get; init; } = "#A7B1BC";
    public string Accent { get; init; } = "#FFD23F";
}
