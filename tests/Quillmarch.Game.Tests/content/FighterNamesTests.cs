/*
 * Checks the fighter name lookup: a known race and level give a name of 3 to 16 characters shared
 * with no other fighter, and an unknown pair gives an empty string and a logged warning.
 */
using Quillmarch.Engine;

namespace Quillmarch.Game.Tests;

public sealed class FighterNamesTests : GameHostFixture
{
    [Fact]
    public void Every_fighter_has_its_own_short_name()
    {
        var names = new HashSet<string>();
        // One set spans both races, so a ranger sharing a name with a melee fighter fails too.
        foreach (var race in new[] { Race.Melee, Race.Ranger })
        {
            for (int level = 0; level < FighterModels.LevelCount; level++)
            {
                var name = FighterNames.Get(race, level);
                Assert.InRange(name.Length, 3, 16);
                Assert.True(names.Add(name), $"'{name}' is used twice");
            }
        }
        Assert.Equal(FighterModels.LevelCount, FighterNames.LevelCount);
        Assert.False(Log.Contains("No fighter name"));
    }

    [Theory]
    [InlineData(Race.Melee, 12)]
    [InlineData(Race.Ranger, -1)]
    [InlineData((Race)5, 0)]
    public void Unknown_fighter_is_nameless_with_a_warning(Race race, int level)
    {
        Assert.Equal("", FighterNames.Get(race, level));
        Assert.True(Log.Contains("No fighter name", LogType.Warning));
    }
}
