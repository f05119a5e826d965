/*
 * Loads a level, then looks up sample fighters in UnitManager by level and race to check that
 * their catalogue data is filled in.
 */
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

public sealed class LevelBaseCatalogueTests : LevelStageFixture
{
    [Theory]
    [InlineData(Race.Melee, 0, "Audios/AttackMelee")]
    [InlineData(Race.Ranger, 1, "Audios/AttackArrow")]
    [InlineData(Race.Ranger, 4, "Audios/AttackBolt")]
    [InlineData(Race.Ranger, 6, "Audios/AttackOrb")]
    [InlineData(Race.Ranger, 11, "Audios/AttackGrenade")]
    public void Every_fighter_has_its_name_portrait_stats_and_attack_sound(Race race, int level, string sound)
    {
        LoadLevel();
        var unit = UnitManager.Instance!.GetUnit(level, race)!;

        Assert.Equal(FighterNames.Get(race, level), unit.unitName);
        Assert.NotNull(unit.avatar);
        // Same instance, not merely an equal clip: the unit must hold the very object
        // Resources.Load returns for that path.
        Assert.Same(Resources.Load<AudioClip>(sound), unit.attackSound);
        Assert.NotNull(UnitManager.Instance.GetUnitStat(level, race));
        if (race == Race.Ranger) Assert.NotNull(unit.projectile);
    }
}
