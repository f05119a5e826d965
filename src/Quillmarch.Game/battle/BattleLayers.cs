using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// The physics layers of a fight. Layer names and the contact matrix belong to the running host, so every
/// level scene applies them with <see cref="Apply"/> before it builds fighters.
/// </summary>
public static class BattleLayers
{
    public const string UnitName = "Unit";
    public const string ProjectileName = "Projectile";

    /// <summary>Index of the fighters' layer.</summary>
    public const int Unit = 8;

    /// <summary>Index of the shots' layer.</summary>
    public const int Projectile = 10;

    /// <summary>
    /// Names the battle layers and keeps contacts to the two that mean something: a shot touching a
    /// fighter and a shot touching the ground (on the default layer). Fighters brushing past each other
    /// or standing on grid cells, and shots crossing shots, report nothing. Queries are not affected.
    /// </summary>
    public static void Apply()
    {
        Physics.SetLayerName(Unit, UnitName);
        Physics.SetLayerName(Projectile, ProjectileName);
        for (int layer = 0; layer < 32; layer++)
        {
            Physics.IgnoreLayerCollision(Unit, layer, layer != Projectile);
            Physics.IgnoreLayerCollision(Projectile, layer, layer != Unit && layer != 0);
        }
    }
}
