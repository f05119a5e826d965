/*
 * Drives the placement field with pointer input and checks what a drag does: merge, swap, move or
 * return home. Tests that need fighters put them in the save before LoadLevel, which stands them
 * on their cells; after that, input comes through the fixture's helpers or straight from
 * Host.InputFeed. Hand-fed pointer events are followed by frames, as the field acts on them while
 * frames run. Results are read from the live cells, from the saved grid or from both, since a drop
 * has to change the two together.
 */
using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

public sealed class FieldInputTests : LevelStageFixture
{
    [Fact]
    public void Two_bought_level_0_melee_dragged_together_merge_into_one_level_1_on_the_target()
    {
        LoadLevel();
        Press(BuyButton(Race.Melee));
        Press(BuyButton(Race.Melee));
        // Bought fighters take the free cells in order, the first cell 0 and the second cell 1;
        // the drag below relies on it.
        Assert.Equal([(0, 0, Race.Melee), (1, 0, Race.Melee)], SavedGrid());

        Drag(Cell(0), Cell(1));
        Frame();

        Assert.Equal([(1, 1, Race.Melee)], SavedGrid());
        Assert.True(Cell(0).placeable);
        Assert.Null(Cell(0).currentUnit);
        var merged = Cell(1).currentUnit!;
        // Two of level 0 give one of level 1, and its index is that of the cell it was dropped on,
        // not the one it came from.
        Assert.Equal((1, Race.Melee, 1), (merged.level, merged.race, merged.index));
        Assert.Equal(Cell(1).transform.position, merged.transform.position);
        // Both merged fighters must be gone from the scene, not merely from the cells.
        Assert.Single(Quillmarch.Engine.Object.FindObjectsOfType<Unit>(), u => u.team == Team.Player);
    }

    [Fact]
    public void Dropping_on_a_different_unit_swaps_them_and_the_pushed_one_slides_home_in_a_quarter_second()
    {
        // Equal levels but different races, so the drop cannot merge and has to swap.
        Save.Units[0] = new UnitEntity(2, Race.Ranger);
        Save.Units[1] = new UnitEntity(2, Race.Melee);
        LoadLevel();
        var ranger = Cell(0).currentUnit!;
        var melee = Cell(1).currentUnit!;

        Drag(Cell(0), Cell(1));

        Assert.Same(melee, Cell(0).currentUnit);
        Assert.Same(ranger, Cell(1).currentUnit);
        Assert.Equal((1, 0), (ranger.index, melee.index));
        // The dropped fighter is in place at once, while the pushed one already belongs to its new
        // cell but is still on its way there.
        Assert.Equal(Cell(1).transform.position, ranger.transform.position);
        Assert.NotEqual(Cell(0).transform.position, melee.transform.position);
        // 15 frames at 60 a second are the quarter second the slide may take.
        Frames(15);
        Assert.Equal(Cell(0).transform.position, melee.transform.position);
        Assert.Equal([(0, 2, Race.Melee), (1, 2, Race.Ranger)], SavedGrid());
    }

    [Fact]
    public void Moving_onto_an_empty_cell_leaves_the_origin_empty()
    {
        Save.Units[2] = new UnitEntity(0, Race.Ranger);
        LoadLevel();

        Drag(Cell(2), Cell(7));

        Assert.True(Cell(2).placeable);
        Assert.False(Cell(7).placeable);
        Assert.Equal(7, Cell(7).currentUnit!.index);
        Assert.Equal([(7, 0, Race.Ranger)], SavedGrid());
    }

    [Fact]
    public void Units_of_the_last_level_swap_instead_of_merging()
    {
        // Same race and same level would normally merge; at the top level there is nothing to
        // merge into, so both must survive.
        Save.Units[0] = new UnitEntity(CONST.MAX_UNIT_LEVEL, Race.Melee);
        Save.Units[1] = new UnitEntity(CONST.MAX_UNIT_LEVEL, Race.Melee);
        LoadLevel();
        var first = Cell(0).currentUnit;

        Drag(Cell(0), Cell(1));

        Assert.Same(first, Cell(1).currentUnit);
        Assert.Equal(2, SavedGrid().Count);
    }

    [Fact]
    public void A_unit_carried_off_screen_and_released_goes_back_to_its_own_cell()
    {
        Save.Units[3] = new UnitEntity(1, Race.Melee);
        LoadLevel();
        var unit = Cell(3).currentUnit!;

        // Pressing aims at the fighter's body, whereas a release aims at the ground of the cell.
        Host.InputFeed.PointerDown(0, BodyOnScreen(Cell(3)));
        Frame();
        Assert.Same(unit, Field.SelectedUnit);
        // Negative coordinates lie outside the screen, so the release finds no cell to drop on.
        Host.InputFeed.PointerMove(0, new Vector2(-400, -600));
        Frame();
        Host.InputFeed.PointerUp(0, new Vector2(-400, -600));
        Frame();

        Assert.Null(Field.SelectedUnit);
        Assert.Same(unit, Cell(3).currentUnit);
        Assert.Equal(Cell(3).transform.position, unit.transform.position);
        Assert.Equal([(3, 1, Race.Melee)], SavedGrid());
    }

    [Fact]
    public void A_touch_that_starts_on_empty_ground_picks_up_the_unit_it_slides_onto()
    {
        Save.Units[0] = new UnitEntity(0, Race.Melee);
        LoadLevel();

        // Cell 12 is empty, so the press selects nothing; the finger stays down and the pick comes
        // from the later move.
        Host.InputFeed.PointerDown(0, BodyOnScreen(Cell(12)));
        Frame();
        Assert.Null(Field.SelectedUnit);
        Host.InputFeed.PointerMove(0, BodyOnScreen(Cell(0)));
        Frame();
        Assert.Same(Cell(0).currentUnit, Field.SelectedUnit);
        MoveOver(Cell(4));
        Host.InputFeed.PointerUp(0, OnScreen(Cell(4).transform.position));
        Frame();

        Assert.Equal([(4, 0, Race.Melee)], SavedGrid());
    }

    [Fact]
    public void A_second_finger_during_a_drag_neither_picks_nor_loses_a_unit()
    {
        Save.Units[0] = new UnitEntity(0, Race.Melee);
        Save.Units[1] = new UnitEntity(0, Race.Ranger);
        LoadLevel();
        var dragged = Cell(0).currentUnit;

        Host.InputFeed.PointerDown(0, BodyOnScreen(Cell(0)));
        Frame();
        // The second finger lands on another fighter while the first is still carrying one.
        Host.InputFeed.PointerDown(1, BodyOnScreen(Cell(1)));
        MoveOver(Cell(3));
        Assert.Same(dragged, Field.SelectedUnit);
        Host.InputFeed.PointerUp(0, OnScreen(Cell(3).transform.position));
        Frame();
        // Lifted after the drag is over; this late release must not move the ranger either.
        Host.InputFeed.PointerUp(1, BodyOnScreen(Cell(1)));
        Frames(2);

        Assert.Equal([(1, 0, Race.Ranger), (3, 0, Race.Melee)], SavedGrid());
        Assert.Equal(Cell(1).transform.position, Cell(1).currentUnit!.transform.position);
    }

    [Fact]
    public void A_finger_that_lands_on_a_button_never_picks_up_the_unit_under_it()
    {
        Save.Units[12] = new UnitEntity(0, Race.Melee);
        LoadLevel();
        var body = BodyOnScreen(Cell(12));
        var button = (Quillmarch.Engine.UI.RectTransform)Controller.fightButton!.transform;
        float scale = button.CanvasScale();
        // Turns the body's pixel position into canvas units, with x counted from the middle. On a
        // canvas 1000 wide at scale 0.5, pixel x 300 is 600 units, so 100 to the right.
        button.anchoredPosition = new Vector2(body.X / scale - CONST.CANVAS_WIDTH / 2f, body.Y / scale);
        Frame();
        // Makes sure the button really covers the fighter; without this the test could pass
        // because the finger missed both.
        Assert.True(button.GetScreenRect().Contains(body));

        Host.InputFeed.PointerDown(0, body);
        Frame();
        // A small move follows because sliding onto a fighter also picks it up, and a touch begun
        // on a button must not do that.
        Host.InputFeed.PointerMove(0, body + new Vector2(1, 1));
        Frame();
        Assert.Null(Field.SelectedUnit);
    }

    [Fact]
    public void Touches_do_nothing_while_the_fight_runs()
    {
        Save.Units[0] = new UnitEntity(0, Race.Melee);
        LoadLevel(level: 56);
        Press(Controller.fightButton!);
        Assert.True(Controller.IsPlaying);

        Host.InputFeed.PointerDown(0, BodyOnScreen(Cell(0)));
        Frame();

        Assert.Null(Field.SelectedUnit);
        // The field is switched off during the fight, so the lack of a selection is not down to a
        // badly aimed touch.
        Assert.False(Field.enabled);
    }

    [Fact]
    public void The_cell_under_a_dragged_unit_shows_the_selected_frame_and_the_others_the_idle_one()
    {
        Save.Units[0] = new UnitEntity(0, Race.Melee);
        LoadLevel();
        var map = EnvironmentManager.Instance!.GetCurrentMapData()!;

        Host.InputFeed.PointerDown(0, BodyOnScreen(Cell(0)));
        Frame();
        MoveOver(Cell(2));

        // The highlight follows the fighter: the cell it hovers over has the selected frame, and
        // the cell it left is back to idle.
        Assert.Same(map.battleFrameSelected, Cell(2).renderer!.ResolveTexture());
        Assert.Same(map.battleFrameIdle, Cell(0).renderer!.ResolveTexture());
    }
}
