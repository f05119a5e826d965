/*
 * Populates the level before the fight and reports the strongest melee and ranger levels, which
 * Start passes on to ShowOffers. Normally the enemies come from the level's row and the player's
 * units from the saved grid; in test mode both come from scene placeholders. Each path ends in
 * CreateUnit, which registers enemies in the enemy team itself, while player units are only put on
 * the grid here.
 */
using Quillmarch.Engine;

namespace Quillmarch.Game;

public sealed partial class GameController
{
    /// <summary>
    /// Builds both sides and answers the highest melee and ranger levels seen, floored so that offers start
    /// at <see cref="ConfigGame.MinOfferUnitLevel"/>.
    /// </summary>
    private (int maxMelee, int maxRanger) CreateUnits()
    {
        // Must run before any creation, because CreateUnit appends each enemy to this list.
        _enemyTeam.Clear();
        _playerTeam.Clear();
        // With a minimum offer level of 5 the floor is 4, so a strongest unit of level 2 is
        // reported as 4.
        int floor = ConfigGame.MinOfferUnitLevel - 1;
        if (isTestMode)
        {
            CreateFromPlaceholders();
            return (Math.Max(0, floor), Math.Max(0, floor));
        }
        int maxMelee = 0;
        int maxRanger = 0;
        CreateFormation(ref maxMelee, ref maxRanger);
        CreateSavedGrid(ref maxMelee, ref maxRanger);
        return (Math.Max(maxMelee, floor), Math.Max(maxRanger, floor));
    }

    // Cell k of the level's row stands at anchor k.
    private void CreateFormation(ref int maxMelee, ref int maxRanger)
    {
        var row = LevelManager.Instance.GetLevelData(DataManager.Instance.UserData.CurrentLevel + 1);
        Debug.Log(row.ToString());
        var cells = row.ToList();
        for (int k = 0; k < cells.Count; k++)
        {
            // A skipped cell still uses up its k, so the cells after it keep their own anchors.
            var entity = FormationCell.Parse(cells[k]);
            if (entity is null) continue;
            var anchor = AnchorOf(k);
            if (anchor is null) continue;
            // A unit missing from the catalogue is not tracked, so it can't raise the level offers
            // are chosen by.
            if (CreateUnit(entity.level, entity.race, anchor.transform.position, System.Numerics.Vector3.One, Team.Enemy) is null) continue;
            Track(entity, ref maxMelee, ref maxRanger);
        }
    }

    private GameObject? AnchorOf(int k)
    {
        if (fieldEnemy != null && k < fieldEnemy.boxes.Count && fieldEnemy.boxes[k] != null) return fieldEnemy.boxes[k];
        Debug.LogError($"No enemy anchor for formation cell {k}; its unit is not created");
        return null;
    }

    private void CreateSavedGrid(ref int maxMelee, ref int maxRanger)
    {
        if (field is null) return;
        foreach (var (cell, entity) in DataManager.Instance.SaveGameData.Units)
        {
            // The cast turns a negative cell into a huge number (-1 becomes 4294967295), so one
            // comparison rejects both ends. Keys are saved as box.index but read as list
            // positions, so the two must agree.
            var box = (uint)cell < (uint)field.placeableBoxes.Count ? field.placeableBoxes[cell] : null;
            if (box is null || entity is null)
            {
                Debug.LogWarning($"Saved grid: cell {cell} does not exist on this grid; its unit is not created");
                continue;
            }
            var unit = CreateUnit(entity.level, entity.race, box.transform.position, System.Numerics.Vector3.One, Team.Player);
            if (unit is null) continue;
            box.PlaceUnit(unit);
            Track(entity, ref maxMelee, ref maxRanger);
        }
    }

    private void CreateFromPlaceholders()
    {
        if (unitsGameObject is null) return;
        foreach (var enemy in unitsGameObject.GetComponentsInChildren<EnemyPlaceHolder>(includeInactive: true))
        {
            if (enemy.entity is { } e) CreateUnit(e.level, e.race, enemy.transform.position, System.Numerics.Vector3.One, Team.Enemy);
        }
        foreach (var player in unitsGameObject.GetComponentsInChildren<PlayerPlaceHolder>(includeInactive: true))
        {
            if (player.entity is not { } e) continue;
            var unit = CreateUnit(e.level, e.race, player.transform.position, System.Numerics.Vector3.One, Team.Player);
            if (unit != null && field != null) field.PlaceUnit(unit);
        }
    }

    private static void Track(UnitEntity entity, ref int maxMelee, ref int maxRanger)
    {
        // Every race other than Melee counts towards the ranger maximum.
        if (entity.race == Race.Melee) maxMelee = Math.Max(maxMelee, entity.level);
        else maxRanger = Math.Max(maxRanger, entity.level);
    }
}
