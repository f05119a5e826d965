/*
 * Holds the colours and build of each ranger, with the array index serving as the level: entries 6
 * and 7 wear the robes, just where SoldierGear gives wizard hats and SoldierWeapons gives staffs.
 */
namespace Quillmarch.Game;

/// <summary>
/// The twelve ranger looks, weakest first: slinger, archers, crossbowmen, mages, grenadiers and gunners.
/// </summary>
internal static class SoldierTraitTable
{
    /// <summary>
    /// Order matters, because inserting or moving an entry shifts the looks against the weapons and
    /// headgear chosen by number. Anything left out takes the default in SoldierTraits, so entry 0
    /// has no armour or cape, and all twelve share the default leather.
    /// </summary>
    public static readonly SoldierTraits[] All =
    [
        new() { Cloth = "#C8A878", Trim = "#8A6A44" },
        new() { Cloth = "#4F8A3C", Trim = "#2F5A24", Armour = 1 },
        new() { Cloth = "#2E6B3A", Trim = "#C9A227", Armour = 1, Cape = 1 },
        new() { Cloth = "#3F6FB5", Trim = "#E8E2D0", Armour = 2, Skin = "#E0AC69" },
        new() { Cloth = "#23407A", Trim = "#D9D9D9", Armour = 3, Cape = 1 },
        new() { Bulk = 1.04f, Cloth = "#1F7A7A", Trim = "#F0F0F0", Armour = 3, Cape = 2, Metal = "#C5CED8" },
        new() { Cloth = "#6A3FA0", Trim = "#F4D35E", Robe = true, Cape = 1, Skin = "#F3D2B3", Glow = true },
        new() { Cloth = "#3A1F6B", Trim = "#FFD23F", Robe = true, Cape = 2, Armour = 2, Metal = "#D4A537", Glow = true },
        new() { Bulk = 1.15f, Cloth = "#B3262E", Trim = "#F2F2F2", Armour = 1, Skin = "#C68642" },
        new() { Bulk = 1.2f, Cloth = "#7A1420", Trim = "#FFD23F", Armour = 3, Cape = 1, Metal = "#B8C2CC" },
        new() { Bulk = 1.25f, Cloth = "#2B2B33", Trim = "#FF8C1A", Armour = 3, Cape = 2, Metal = "#6C7A89", Accent = "#FF8C1A", Glow = true },
        new() { Bulk = 1.3f, Cloth = "#F4F1E8", Trim = "#E8B53A", Armour = 4, Cape = 2, Metal = "#E8B53A", Accent = "#5CE1FF", Glow = true },
    ];
}
