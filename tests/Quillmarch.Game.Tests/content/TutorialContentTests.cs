/*
 * Boots the game to the level scene in each test and reads the lessons from the tutorial manager
 * there, without running a step. Two tests look at the data alone: ids, tasks and the references
 * the steps hold. The last keeps a small model of the grid, the gems and the shown objects and
 * applies the steps in list order, so a step fails when the earlier ones leave it nothing to act
 * on.
 */
using Quillmarch.Engine;
using Quillmarch.Engine.UI;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>
/// The lessons as the level scene holds them, played on paper: each scripted step checked against the
/// grid and buttons that the steps before it leave.
/// </summary>
public sealed class TutorialContentTests : GameFlowFixture
{
    /// <summary>
    /// Null until Lessons() has booted the scene, so a test must call that before it reads this
    /// field.
    /// </summary>
    private GameController _level = null!;

    private IReadOnlyList<Tutorial> Lessons()
    {
        _level = BootToLevel();
        return TutorialManager.Instance!.tutorials;
    }

    [Fact]
    public void Every_lesson_has_a_unique_id_below_the_tutorial_level_at_least_one_task_and_no_looping_move_that_waits()
    {
        var lessons = Lessons();

        Assert.Equal([TutorialContent.FirstLevel, TutorialContent.SecondLevel], lessons.Select(l => l.tutorialId));
        Assert.Equal(lessons.Count, lessons.Select(l => l.tutorialId).Distinct().Count());
        // InRange includes both ends, hence the - 1: an id equal to LevelForTutorial fails.
        Assert.All(lessons, l => Assert.InRange(l.tutorialId, 0, ConfigGame.LevelForTutorial - 1));
        Assert.All(lessons, l => Assert.NotEmpty(l.tasks));
        Assert.All(lessons, l => Assert.NotNull(l.hand));
        // A loop has no finish to report, so a step that both loops and waits for its finish would
        // hold up the lesson.
        Assert.DoesNotContain(lessons.SelectMany(l => l.tasks), t => t is TutorialMoveGameOject { isLoop: true, callbackWhenFinish: true });
    }

    [Fact]
    public void Every_button_cell_and_object_a_step_names_is_there()
    {
        foreach (var task in Lessons().SelectMany(l => l.tasks))
        {
            switch (task)
            {
                case TutorialClickTask click:
                    Assert.NotNull(click.button);
                    Assert.NotNull(click.rotatingAndOffset);
                    break;
                case TutorialDragToPlaceBox drag:
                    Assert.NotNull(drag.from);
                    Assert.NotNull(drag.target);
                    // Both ends must be cells of this level's field, because the paper play uses
                    // their index to address a grid of that size.
                    Assert.Contains(drag.from, _level.field!.placeableBoxes);
                    Assert.Contains(drag.target, _level.field!.placeableBoxes);
                    break;
                case TutorialEnableTask enable:
                    Assert.NotEmpty(enable.enableObjects);
                    Assert.All(enable.enableObjects, Assert.NotNull);
                    break;
                case TutorialDisableTask disable:
                    Assert.NotEmpty(disable.disableObjects);
                    Assert.All(disable.disableObjects, Assert.NotNull);
                    break;
                case TutorialRunAction run:
                    Assert.Equal(1, run.action.listenerCount);
                    break;
                // A step type without a case fails, so a new kind of step can't enter a lesson
                // unchecked.
                default:
                    Assert.Fail($"{task.GetType().Name} {task.name} is not checked here");
                    break;
            }
        }
    }

    /// <summary>
    /// Listed by hand because theory data is gathered without a booted scene. A new lesson needs
    /// its id here and in the id list asserted above.
    /// </summary>
    public static TheoryData<int> LessonIds => new() { TutorialContent.FirstLevel, TutorialContent.SecondLevel };

    [Theory]
    [MemberData(nameof(LessonIds))]
    public void Played_on_paper_every_tap_is_on_a_shown_button_every_buy_is_affordable_and_every_drag_a_move_or_a_merge(int id)
    {
        var lesson = Lessons().Single(l => l.tutorialId == id);
        // One entry per cell, null when empty. A bought unit has level 0 and each merge adds 1.
        var grid = new (Race race, int level)?[_level.field!.placeableBoxes.Count];
        var shown = new Dictionary<GameObject, bool>();
        // Steps write to the dictionary and leave the scene alone; an object no step has touched
        // answers with its own activeSelf.
        bool Shown(Component c) => shown.TryGetValue(c.gameObject, out bool s) ? s : c.gameObject.activeSelf;
        // Level 1 starts from the first-open gift and its gems; level 2 from the merge of level 1 and that level's lowest win.
        long gems;
        if (id == TutorialContent.FirstLevel)
        {
            grid[TutorialContent.GiftCell] = (Race.Melee, 0);
            gems = ConfigGame.GemGiftFirstOpen;
        }
        else
        {
            grid[TutorialContent.GiftCell] = (Race.Melee, 1);
            gems = GemManager.Instance.EarnDataByLevel(1)!.WinMin;
            User.CurrentLevel = 1;
        }

        foreach (var task in lesson.tasks)
        {
            switch (task)
            {
                case TutorialEnableTask enable:
                    foreach (var o in enable.enableObjects) shown[o] = true;
                    break;
                case TutorialDisableTask disable:
                    foreach (var o in disable.disableObjects) shown[o] = false;
                    break;
                case TutorialClickTask click:
                    // Asked when the step is reached, so an enable step later in the list does not
                    // count.
                    Assert.True(Shown(click.button!), $"{click.name}: {click.button!.name} is hidden when the step starts");
                    // Just the two buy buttons change the model. Any other button only has to be
                    // shown.
                    if (click.button == _level.buyBeastGemButton || click.button == _level.buyHumanGemButton)
                    {
                        var race = click.button == _level.buyBeastGemButton ? Race.Melee : Race.Ranger;
                        // Gems are spent as the steps go: with 100 gems and a price of 60, the
                        // first buy leaves 40 and a second at that price fails.
                        long price = GemManager.Instance.GetPriceOfUnit(race);
                        Assert.True(price <= gems, $"{click.name}: {race} costs {price}, the player has {gems}");
                        gems -= price;
                        // The unit takes the lowest empty cell, and later drags rely on where it
                        // landed. FindIndex gives -1 when no cell is empty.
                        int free = Array.FindIndex(grid, c => c is null);
                        Assert.True(free >= 0, $"{click.name}: the grid is full");
                        grid[free] = (race, 0);
                    }
                    break;
                case TutorialDragToPlaceBox drag:
                    var from = grid[drag.from!.index];
                    var to = grid[drag.target!.index];
                    Assert.True(from is not null, $"{drag.name}: cell {drag.from.index} is empty");
                    // Tuples compare race and level together: (Melee, 0) may go onto (Melee, 0)
                    // but not onto (Ranger, 0) or (Melee, 1).
                    Assert.True(to is null || to == from, $"{drag.name}: cell {drag.target.index} holds {to}, neither room nor a merge for {from}");
                    // A move carries the unit over unchanged, while a merge of two (Melee, 0)
                    // leaves (Melee, 1). Either way the source cell is emptied next, so it is free
                    // for a later buy.
                    grid[drag.target.index] = to is null ? from : (from!.Value.race, from.Value.level + 1);
                    grid[drag.from.index] = null;
                    break;
            }
        }
        Assert.True(Shown(_level.fightButton!), "Fight is hidden when the lesson ends");
    }
}
