namespace Quillmarch.Game;

/// <summary>What a ranger level shoots.</summary>
public enum ProjectileKind
{
    Stone,
    Arrow,
    Bolt,
    Orb,
    Grenade,
}
