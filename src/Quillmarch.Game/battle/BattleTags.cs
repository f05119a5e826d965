namespace Quillmarch.Game;

/// <summary>The tags by which fighters, projectiles and the ground recognise each other.</summary>
public static class BattleTags
{
    public const string Player = "Player";
    public const string Enemy = "Enemy";
    public const string Projectile = "Projectile";
    public const string Ground = "Ground";

    /// <summary>The tag of a team's fighters: the team's name, without formatting the enum.</summary>
    public static string Of(Team team) => team == Team.Enemy ? Enemy : Player;

    /// <summary>The tag of the fighters a team fights against.</summary>
    public static string OpposingOf(Team team) => team == Team.Enemy ? Player : Enemy;
}
