namespace Quillmarch.Game;

/// <summary>The twelve melee looks, weakest first: boar, wolves, bears, rhinos, trolls, a behemoth and two drakes.</summary>
internal static class BeastTraitTable
{
    public static readonly BeastTraits[] All =
    [
        new() { Size = 1.18f, Fur = "#8B5A3C", Belly = "#B98A67", Tusks = true, LegLength = 0.3f, SnoutLength = 0.28f, HeadSize = 0.4f },
        new() { Size = 1.24f, Fur = "#8C8F99", Belly = "#D5D7DD", BodyWidth = 0.45f, LegLength = 0.45f, LegThickness = 0.13f, SnoutLength = 0.32f, HeadSize = 0.36f, Eye = "#F2C14E" },
        new() { Size = 1.30f, Fur = "#4A4E5A", Belly = "#8B8F9C", BodyWidth = 0.5f, LegLength = 0.48f, LegThickness = 0.15f, SnoutLength = 0.34f, Spikes = 4, Mane = true, Eye = "#E63946", Armour = 1, Metal = "#7C6A58" },
        new() { Size = 1.36f, Fur = "#7A4A28", Belly = "#A9774E", BodyWidth = 0.7f, BodyHeight = 0.62f, BodyLength = 1.0f, LegLength = 0.44f, LegThickness = 0.22f, HeadSize = 0.44f, SnoutLength = 0.18f, Mane = true, Armour = 1, Metal = "#8E99A6" },
        new() { Size = 1.42f, Fur = "#5A3620", Belly = "#8C5E3C", BodyWidth = 0.74f, BodyHeight = 0.66f, BodyLength = 1.05f, LegLength = 0.38f, LegThickness = 0.24f, HeadSize = 0.46f, SnoutLength = 0.2f, Armour = 2, Metal = "#8E99A6", Mane = true },
        new() { Size = 1.48f, Fur = "#7D8590", Belly = "#A5ACB5", BodyWidth = 0.72f, BodyHeight = 0.7f, BodyLength = 1.15f, LegLength = 0.46f, LegThickness = 0.25f, HeadSize = 0.42f, SnoutLength = 0.34f, Horns = BeastHorns.Nose, Armour = 1, Metal = "#B87333" },
        new() { Size = 1.54f, Fur = "#55606E", Belly = "#7F8A97", BodyWidth = 0.76f, BodyHeight = 0.66f, BodyLength = 1.2f, LegLength = 0.5f, LegThickness = 0.27f, HeadSize = 0.44f, SnoutLength = 0.36f, Horns = BeastHorns.Nose, Armour = 3, Metal = "#C28A3A", Spikes = 4 },
        new() { Size = 1.60f, Fur = "#5E8C4A", Belly = "#8DB36B", Hunch = 32f, BodyWidth = 0.7f, BodyHeight = 0.7f, BodyLength = 0.9f, LegLength = 0.4f, LegThickness = 0.24f, HeadSize = 0.4f, SnoutLength = 0.12f, Tusks = true, Tail = false, Armour = 1, Metal = "#7C6A58" },
        new() { Size = 1.68f, Fur = "#6E7F80", Belly = "#93A29C", Hunch = 34f, BodyWidth = 0.76f, BodyHeight = 0.74f, BodyLength = 0.95f, LegLength = 0.42f, LegThickness = 0.27f, HeadSize = 0.42f, SnoutLength = 0.12f, Tusks = true, Tail = false, Spikes = 5, Armour = 2, Metal = "#5B6770", Horns = BeastHorns.Bull, Horn = "#D8D2C0", Eye = "#7FE0FF", Glow = true },
        new() { Size = 1.76f, Fur = "#A23B2A", Belly = "#D2764E", BodyWidth = 0.8f, BodyHeight = 0.72f, BodyLength = 1.2f, LegLength = 0.62f, LegThickness = 0.27f, HeadSize = 0.48f, SnoutLength = 0.26f, Horns = BeastHorns.Bull, Horn = "#F4D35E", Mane = true, Spikes = 5, Armour = 3, Metal = "#D4A537", Eye = "#FFD23F", Glow = true },
        new() { Size = 1.86f, Fur = "#5B3C8C", Belly = "#B08FD8", BodyWidth = 0.66f, BodyHeight = 0.6f, BodyLength = 1.3f, LegLength = 0.7f, LegThickness = 0.22f, HeadSize = 0.42f, SnoutLength = 0.4f, Horns = BeastHorns.Crown, Horn = "#F1E3FF", Ears = false, Spikes = 7, Wings = true, Armour = 1, Metal = "#C9B6F2", Eye = "#7CF7FF", Glow = true },
        new() { Size = 1.98f, Fur = "#2B2233", Belly = "#E0A030", BodyWidth = 0.72f, BodyHeight = 0.64f, BodyLength = 1.4f, LegLength = 0.74f, LegThickness = 0.24f, HeadSize = 0.46f, SnoutLength = 0.44f, Horns = BeastHorns.Crown, Horn = "#FFD23F", Ears = false, Spikes = 9, Wings = true, Armour = 3, Metal = "#E8B53A", Eye = "#FF7B00", Glow = true },
    ];
}
