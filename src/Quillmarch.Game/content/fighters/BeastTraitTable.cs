/*
 * Holds the look of each melee level as data, one row per level, for BeastPaint to colour. A row
 * states only what differs from the defaults in BeastTraits, apart from Fur and Belly, which are
 * required. The sizes shape the beast but do not set how big it stands, because
 * FighterEnvelope.Fit rescales the finished model to its level's footprint and height.
 */
namespace Quillmarch.Game;

/// <summary>The twelve melee looks, weakest first: boar, wolves, bears, rhinos, trolls, a behemoth and two drakes.</summary>
internal static class BeastTraitTable
{
    /// <summary>
    /// Order matters, as a row's place is its rank. Raising all the sizes in a row does not make a
    /// stronger beast look bigger, since the fit scales it back; that is why the last drake can
    /// have a BodyWidth of 0.72 against the behemoth's 0.78 and still fill a larger envelope.
    /// Omitted values fall back to defaults: the boar in the first row gets a BodyLength of 0.5,
    /// ears, a tail, no horns and no armour. Flags also work together in BeastPaint, where Glow
    /// with Wings lights the belly too, as in the last two rows.
    /// </summary>
    public static readonly BeastTraits[] All =
    [
        new() { Fur = "#8B5A3C", Belly = "#B98A67", Tusks = true, LegLength = 0.24f, LegThickness = 0.15f, SnoutLength = 0.16f },
        new() { Fur = "#8C8F99", Belly = "#D5D7DD", BodyWidth = 0.6f, BodyHeight = 0.46f, LegLength = 0.3f, LegThickness = 0.13f, HeadSize = 0.44f, SnoutLength = 0.18f, Eye = "#F2C14E" },
        new() { Fur = "#4A4E5A", Belly = "#8B8F9C", BodyWidth = 0.62f, BodyHeight = 0.48f, LegLength = 0.32f, LegThickness = 0.14f, SnoutLength = 0.18f, Spikes = 3, Mane = true, Eye = "#E63946", Armour = 1, Metal = "#7C6A58" },
        new() { Fur = "#7A4A28", Belly = "#A9774E", BodyWidth = 0.74f, BodyHeight = 0.58f, LegLength = 0.26f, LegThickness = 0.19f, HeadSize = 0.5f, SnoutLength = 0.1f, Mane = true, Armour = 1, Metal = "#8E99A6" },
        new() { Fur = "#5A3620", Belly = "#8C5E3C", BodyWidth = 0.76f, BodyHeight = 0.6f, LegLength = 0.26f, LegThickness = 0.2f, HeadSize = 0.5f, SnoutLength = 0.11f, Armour = 2, Metal = "#8E99A6", Mane = true },
        new() { Fur = "#7D8590", Belly = "#A5ACB5", BodyWidth = 0.74f, BodyHeight = 0.6f, BodyLength = 0.52f, LegLength = 0.28f, LegThickness = 0.2f, SnoutLength = 0.16f, Horns = BeastHorns.Nose, Armour = 1, Metal = "#B87333" },
        new() { Fur = "#55606E", Belly = "#7F8A97", BodyWidth = 0.76f, BodyHeight = 0.62f, BodyLength = 0.52f, LegLength = 0.28f, LegThickness = 0.21f, HeadSize = 0.48f, SnoutLength = 0.16f, Horns = BeastHorns.Nose, Armour = 3, Metal = "#C28A3A", Spikes = 4 },
        new() { Fur = "#5E8C4A", Belly = "#8DB36B", Hunch = 22f, BodyWidth = 0.7f, BodyHeight = 0.6f, BodyLength = 0.46f, LegLength = 0.26f, LegThickness = 0.2f, HeadSize = 0.46f, SnoutLength = 0.08f, Tusks = true, Tail = false, Armour = 1, Metal = "#7C6A58" },
        new() { Fur = "#6E7F80", Belly = "#93A29C", Hunch = 24f, BodyWidth = 0.74f, BodyHeight = 0.62f, BodyLength = 0.48f, LegLength = 0.27f, LegThickness = 0.22f, HeadSize = 0.48f, SnoutLength = 0.08f, Tusks = true, Tail = false, Spikes = 4, Armour = 2, Metal = "#5B6770", Horns = BeastHorns.Bull, Horn = "#D8D2C0", Eye = "#7FE0FF", Glow = true },
        new() { Fur = "#A23B2A", Belly = "#D2764E", BodyWidth = 0.78f, BodyHeight = 0.62f, BodyLength = 0.54f, LegLength = 0.3f, LegThickness = 0.21f, HeadSize = 0.5f, SnoutLength = 0.14f, Horns = BeastHorns.Bull, Horn = "#F4D35E", Mane = true, Spikes = 4, Armour = 3, Metal = "#D4A537", Eye = "#FFD23F", Glow = true },
        new() { Fur = "#5B3C8C", Belly = "#B08FD8", BodyWidth = 0.68f, BodyHeight = 0.52f, BodyLength = 0.5f, LegLength = 0.36f, LegThickness = 0.17f, HeadSize = 0.46f, SnoutLength = 0.2f, Horns = BeastHorns.Crown, Horn = "#F1E3FF", Ears = false, Spikes = 4, Wings = true, Armour = 1, Metal = "#C9B6F2", Eye = "#7CF7FF", Glow = true },
        new() { Fur = "#2B2233", Belly = "#E0A030", BodyWidth = 0.72f, BodyHeight = 0.56f, BodyLength = 0.52f, LegLength = 0.38f, LegThickness = 0.19f, HeadSize = 0.5f, SnoutLength = 0.2f, Horns = BeastHorns.Crown, Horn = "#FFD23F", Ears = false, Spikes = 5, Wings = true, Armour = 3, Metal = "#E8B53A", Eye = "#FF7B00", Glow = true },
    ];
}
