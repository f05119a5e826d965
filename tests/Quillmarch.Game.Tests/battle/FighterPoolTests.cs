/*
 * Checks that fighters are recycled in the level scene. Two purchases are merged by a drag, which
 * leaves both of their objects idle, and the next purchase must take one of them. The reused unit
 * is then inspected for state left from its earlier life and sent into a fight.
 */
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

public sealed class FighterPoolTests : LevelStageFixture
{
    [Fact]
    public void A_fighter_merged_away_is_handed_out_again_by_the_next_buy_of_its_kind_as_a_new_one_and_fights()
    {
        LoadLevel();
        Press(BuyButton(Race.Melee));
        Press(BuyButton(Race.Melee));
        Unit[] mergedAway = [Cell(0).currentUnit!, Cell(1).currentUnit!];
        Drag(Cell(0), Cell(1));
        // Both merged units become idle because the level 1 result is another object.
        Assert.Equal(2, Controller.Fighters.IdleCount);
        Assert.All(mergedAway, u => Assert.False(u.gameObject.activeInHierarchy));

        Press(BuyButton(Race.Melee));

        var bought = Cell(0).currentUnit!;
        Assert.Contains(mergedAway, u => ReferenceEquals(u, bought));
        Assert.Equal(1, Controller.Fighters.IdleCount);
        Assert.True(bought.gameObject.activeInHierarchy);
        Assert.Same(Controller.unitsGameObject!.transform, bought.transform.parent);
        Assert.Equal(Cell(0).transform.position, bought.transform.position);
        Assert.Equal((0, Race.Melee, Team.Player, 0), (bought.level, bought.race, bought.team, bought.index));
        Assert.Equal(bought.stat!.health, bought.CurrentHealth);
        Assert.NotNull(bought.Healthbar);
        // The new purchase takes the emptied cell 0, while the merged unit stays on cell 1.
        Assert.Equal([(0, 0, Race.Melee), (1, 1, Race.Melee)], SavedGrid());

        var start = bought.transform.position;
        Controller.Fight();
        Frames(60);
        Assert.True(bought.AI!.enabled);
        Assert.NotEqual(start, bought.transform.position);
    }
}
