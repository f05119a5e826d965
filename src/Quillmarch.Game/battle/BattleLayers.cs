using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// The physics layer the fighters stand on. Layer names belong to the running host, so every level
/// scene names its layers with <see cref="Apply"/> before it builds fighters.
/// </summary>
public static class BattleLayers
{
    public const string UnitName = "Unit";

    /// <summary>Index of the fighters' layer.</summary>
    public const int Unit = 8;

    /// <summary>Names the battle layers on the running host.</summary>
    public static void Apply() => Physics.SetLayerName(Unit, UnitName);
}
