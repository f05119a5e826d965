/*
 * Gathers resource paths as compile-time constants, with the sound paths built from a shared
 * folder prefix. The two sheet-data names stand alone, without a folder in front.
 */
namespace Quillmarch.Game;

/// <summary>Resource paths of the data and audio resources.</summary>
public static class DATA_RESOURCES
{
    /// <summary>Sheet-data asset of the gem tables.</summary>
    public const string GEM_RSD_ASSET = "QuillmarchRSD";

    /// <summary>Sheet-data asset of the level table.</summary>
    public const string LEVEL_RSD_ASSET = "LevelRSD";

    public static class DATA
    {
        /// <summary>
        /// The trailing slash is part of the prefix, so a name is appended directly.
        /// </summary>
        public const string BASE = "Data/";
    }

    public static class AUDIO
    {
        /// <summary>
        /// Changing this moves every sound below at once: BASE + "Bg" becomes "Audios/Bg", with no
        /// file extension.
        /// </summary>
        public const string BASE = "Audios/";
        public const string MUSIC_BACKGROUND = BASE + "Bg";
        public const string CLICK = BASE + "Click";
        public const string WIN = BASE + "Win";
        public const string LOSE = BASE + "Lose";
        public const string FORTUNE_WHEEL = BASE + "FortuneWheel";
        public const string COLLECT_COIN = BASE + "CoinCollect";
        public const string PURCHASE_HUMAN = BASE + "PurchaseHuman";
        public const string PURCHASE_BRUTE = BASE + "PurchaseBrute";
        public const string MERGE = BASE + "Merge";
        public const string LUCKY_REWARD = BASE + "LuckyReward";
        public const string HERO_UNLOCK = BASE + "HeroUnlock";
    }
}
