/*
 * Checks the popup for a newly reached fighter level, and the turning shine behind its portrait.
 * The merge test saves two pairs of equal fighters, boots, and drags one onto the other through
 * the input feed, so the popup is opened by the game's own merge. The second pair repeats the same
 * merge to prove that the popup comes once. The shine test opens the popup directly, as only the
 * rotation matters there.
 */
using Quillmarch.Engine;
using Quillmarch.Engine.UI;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>The new-fighter popup as the level shows it: from a merge into a level never owned, once per race and level.</summary>
public sealed class PopupUnlockUnitTests : ResultFlowFixture
{
    private PopupUnlockUnit Unlock => Popups.PopupUnlockUnit!;

    private int UnlockSounds() => Audio.Calls.Count(c => c.Kind == AudioCallKind.PlayOneShot && c.Clip?.name == "HeroUnlock");

    [Theory]
    [InlineData(Race.Melee, 2, PopupUnlockUnit.MeleeTitle)]
    [InlineData(Race.Ranger, 5, PopupUnlockUnit.RangerTitle)]
    public void Merging_into_a_level_never_owned_shows_its_portrait_name_level_and_numbers_once(Race race, int level, string title)
    {
        User.IsFirstOpen = false;
        PassLessons();
        // Cells 0 and 1 hold one pair and cells 5 and 6 another, both one level below the one
        // under test, so each merge yields that level.
        Save.Units[0] = new UnitEntity(level - 1, race);
        Save.Units[1] = new UnitEntity(level - 1, race);
        Save.Units[5] = new UnitEntity(level - 1, race);
        Save.Units[6] = new UnitEntity(level - 1, race);
        var unlocked = race == Race.Melee ? Save.beastUnlocked : Save.humanUnlocked;
        // The starting level counts as owned, so the popup can come only from the merge.
        unlocked.Add(level - 1);
        var stage = BootToLevel();
        Assert.False(Unlock.IsShowing);
        MergeOnto(stage, 1, 0);
        Assert.True(Unlock.IsShowing);
        var template = UnitManager.Instance!.GetUnit(level, race)!;
        var stat = UnitManager.Instance.GetUnitStat(level, race)!;
        // Levels are stored from zero and shown from one: level 2 reads "Lv. 3".
        Assert.Equal((title, template.unitName, "Lv. " + (level + 1)), (Unlock.title!.text, Unlock.unitName!.text, Unlock.unitLevel!.text));
        Assert.Equal((MyFunc.FormatMoney(stat.damage), MyFunc.FormatMoney(stat.health)), (Unlock.unitDamage!.text, Unlock.unitHealth!.text));
        Assert.Same(template.avatar, Unlock.unitAvatar!.sprite);
        Assert.Equal(1, UnlockSounds());
        Assert.Contains(level, unlocked);
        Wait(PopupAppear.Seconds + 0.1f);
        Tap(Unlock.BtnClose!);
        Assert.False(Unlock.IsShowing);

        // The level is in the unlocked list since the first merge, so this one stays silent. The
        // level check on cell 5 proves that the merge did take place.
        MergeOnto(stage, 6, 5);
        Assert.False(Unlock.IsShowing);
        Assert.Equal(1, UnlockSounds());
        Assert.Equal(level, stage.GetUnit(5)!.level);
    }

    [Fact]
    public void The_shine_behind_the_portrait_turns_200_degrees_a_second_clockwise()
    {
        SaveStrongGrid();
        BootToLevel();
        var shine = Unlock.GetComponentInChildren<RotateLoop>(includeInactive: true)!;
        Unlock.Show(UnitManager.Instance!.GetUnit(1, Race.Melee)!, UnitManager.Instance.GetUnitStat(1, Race.Melee));
        Frame();
        float before = ZAngle(shine.transform);
        // Six frames are 0.1 s, and 200 degrees a second make that 20 degrees.
        Frames(6);
        float turned = before - ZAngle(shine.transform);
        // Clockwise means a falling Z angle. Adding 360 before the remainder covers the wrap: from
        // 10 to 350 gives -340, which becomes 20.
        Assert.Equal(20f, (turned + 360f) % 360f, 0.5f);
    }

    private static float ZAngle(Transform t) => VectorMath.ToEuler(t.localRotation).Z;

    // The popup's own close button, not its backdrop, is the way out; merges are done by the field's own drop.
    private void MergeOnto(GameController stage, int from, int to)
    {
        var field = stage.field!;
        var unit = field.placeableBoxes[from].currentUnit!;
        var target = field.placeableBoxes[to];
        var camera = Camera.main!;
        // Aims above the unit's origin, scaled with the unit, so that the press lands on its body.
        var a = camera.WorldToScreenPoint(unit.transform.position + new System.Numerics.Vector3(0, 0.6f * unit.transform.localScale.Y, 0));
        // The target is projected at the drag height above the cell, not at the cell's own level;
        // in a perspective view the two fall on different screen points.
        var b = camera.WorldToScreenPoint(target.transform.position + new System.Numerics.Vector3(0, Field.DragHeight, 0));
        Host.InputFeed.PointerDown(0, new System.Numerics.Vector2(a.X, a.Y));
        Frame();
        // The pointer rests on the target for several frames so the dragged unit can follow before
        // the release.
        for (int i = 0; i < 4; i++)
        {
            Host.InputFeed.PointerMove(0, new System.Numerics.Vector2(b.X, b.Y));
            Frame();
        }
        Host.InputFeed.PointerUp(0, new System.Numerics.Vector2(b.X, b.Y));
        Frames(2);
    }
}
