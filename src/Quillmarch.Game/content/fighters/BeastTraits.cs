namespace Quillmarch.Game;

/// <summary>
/// The shape and dress of one melee level. Sizes are proportions of the look; the finished model is
/// scaled to its level's <see cref="FighterEnvelope"/>.
/// </summary>
internal sealed record BeastTraits
{
    public float BodyLength { get; init; } = 0.5f;
    public float BodyWidth { get; init; } = 0.68f;
    public float BodyHeight { get; init; } = 0.5f;
    public float LegLength { get; init; } = 0.28f;
    public float LegThickness { get; init; } = 0.15f;
    public float HeadSize { get; init; } = 0.46f;
    public float SnoutLength { get; init; } = 0.16f;

    /// <summary>Degrees the body is tipped front-up (trolls knuckle-walk on long arms).</summary>
    public float Hunch { get; init; }

    public bool Tusks { get; init; }
    public bool Ears { get; init; } = true;
    public bool Tail { get; init; } = true;
    public bool Mane { get; init; }
    public BeastHorns Horns { get; init; }

    /// <summary>Cones along the spine.</summary>
    public int Spikes { get; init; }

    /// <summary>0 bare, 1 helmet, 2 plus back plate, 3 plus shoulder guards and chest.</summary>
    public int Armour { get; init; }

    public bool Wings { get; init; }

    /// <summary>Glowing eyes and trim.</summary>
    public bool Glow { get; init; }

    public required string Fur { get; init; }
    public required string Belly { get; init; }
    public string Horn { get; init; } = "#EFE6CF";
    public string Metal { get; init; } = "#9AA3AD";
    public string Eye { get; init; } = "#1A1A1A";
}
