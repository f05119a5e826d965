namespace Quillmarch.Game;

/// <summary>The two kinds of fighter; saved "human" fields belong to rangers, "beast" fields to melee.</summary>
public enum Race
{
    Ranger = 0,
    Melee = 1,
}
