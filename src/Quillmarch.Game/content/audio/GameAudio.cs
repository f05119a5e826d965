using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// Every sound of the game, made in code: <see cref="Register"/> puts a lazy factory under each
/// "Audios/…" path, so a clip is synthesised the first time something loads it. The paths of
/// <see cref="DATA_RESOURCES.AUDIO"/> plus the fight's sounds below are the whole set.
/// </summary>
public static class GameAudio
{
    public const string ATTACK_MELEE = DATA_RESOURCES.AUDIO.BASE + "AttackMelee";
    public const string ATTACK_ARROW = DATA_RESOURCES.AUDIO.BASE + "AttackArrow";
    public const string ATTACK_BOLT = DATA_RESOURCES.AUDIO.BASE + "AttackBolt";
    public const string ATTACK_ORB = DATA_RESOURCES.AUDIO.BASE + "AttackOrb";
    public const string ATTACK_GRENADE = DATA_RESOURCES.AUDIO.BASE + "AttackGrenade";
    public const string PROJECTILE_IMPACT = DATA_RESOURCES.AUDIO.BASE + "ProjectileImpact";
    public const string EXPLOSION = DATA_RESOURCES.AUDIO.BASE + "Explosion";

    private static readonly Recipe[] s_recipes =
    {
        new(DATA_RESOURCES.AUDIO.MUSIC_BACKGROUND, 2, MusicLoop.Build, () => MusicLoop.Frames),
        new(DATA_RESOURCES.AUDIO.CLICK, 1, InterfaceSounds.Click),
        new(DATA_RESOURCES.AUDIO.MERGE, 1, InterfaceSounds.Merge),
        new(DATA_RESOURCES.AUDIO.PURCHASE_BRUTE, 1, InterfaceSounds.PurchaseBrute),
        new(DATA_RESOURCES.AUDIO.PURCHASE_HUMAN, 1, InterfaceSounds.PurchaseHuman),
        new(DATA_RESOURCES.AUDIO.WIN, 1, RewardSounds.Win),
        new(DATA_RESOURCES.AUDIO.LOSE, 1, RewardSounds.Lose),
        new(DATA_RESOURCES.AUDIO.FORTUNE_WHEEL, 1, RewardSounds.FortuneWheel),
        new(DATA_RESOURCES.AUDIO.COLLECT_COIN, 1, RewardSounds.CoinCollect),
        new(DATA_RESOURCES.AUDIO.LUCKY_REWARD, 1, RewardSounds.LuckyReward),
        new(DATA_RESOURCES.AUDIO.HERO_UNLOCK, 1, RewardSounds.HeroUnlock),
        new(ATTACK_MELEE, 1, CombatSounds.AttackMelee),
        new(ATTACK_ARROW, 1, CombatSounds.AttackArrow),
        new(ATTACK_BOLT, 1, CombatSounds.AttackBolt),
        new(ATTACK_ORB, 1, CombatSounds.AttackOrb),
        new(ATTACK_GRENADE, 1, CombatSounds.AttackGrenade),
        new(PROJECTILE_IMPACT, 1, CombatSounds.ProjectileImpact),
        new(EXPLOSION, 1, CombatSounds.Explosion),
    };

    private static readonly string[] s_paths = Array.ConvertAll(s_recipes, r => r.Path);

    /// <summary>Every path a clip is made for, in one fixed order.</summary>
    public static IReadOnlyList<string> Paths => s_paths;

    private static bool s_registered;

    /// <summary>Registers the clips unless that was done already this run (keeping clips already made).</summary>
    public static void EnsureRegistered()
    {
        if (!s_registered) Register();
    }

    /// <summary>Registers every clip as a lazy resource; calling it again starts each afresh.</summary>
    public static void Register()
    {
        s_registered = true;
        for (int i = 0; i < s_recipes.Length; i++)
        {
            var recipe = s_recipes[i];
            Resources.RegisterFactory(recipe.Path, () => Make(recipe));
        }
    }

    /// <summary>A freshly synthesised clip for <paramref name="path"/>, or null (with a warning) when none is made there.</summary>
    public static AudioClip? Build(string path)
    {
        for (int i = 0; i < s_recipes.Length; i++)
        {
            if (string.Equals(s_recipes[i].Path, path, StringComparison.OrdinalIgnoreCase)) return Make(s_recipes[i]);
        }
        Debug.LogWarning($"GameAudio: no sound is made for '{path}'");
        return null;
    }

    private static AudioClip Make(Recipe recipe)
    {
        string name = recipe.Path[(recipe.Path.LastIndexOf('/') + 1)..];
        return recipe.Frames is { } frames
            ? AudioClip.CreateRendered(name, recipe.Channels, Synth.Rate, frames(), recipe.Build)
            : AudioClip.Create(name, recipe.Build(), recipe.Channels, Synth.Rate);
    }

    /// <param name="Frames">Given for a clip long enough to wait for a backend that plays it (the music): its length, known before it is made.</param>
    private readonly record struct Recipe(string Path, int Channels, Func<float[]> Build, Func<int>? Frames = null);
}
