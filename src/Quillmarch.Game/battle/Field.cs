using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>
/// The player's grid and its one-finger input: drag a unit from its cell and drop it on an empty cell
/// (move), on an equal unit (merge) or on any other unit (swap). Every drop rewrites the saved grid.
/// </summary>
public sealed class Field : MonoBehaviour
{
    /// <summary>Height a dragged unit is lifted to.</summary>
    public const float DragHeight = 0.25f;

    /// <summary>Length of the picking ray from the camera's near plane.</summary>
    public const float PickDistance = 10f;

    // Squared distance under which a cell counts as near a point (a radius of about 1.41).
    #pragma warning disable IDE1006 // the game's own name for this field
    private const float _maxCheckDistance = 2.0f;
    #pragma warning restore IDE1006

    public List<PlaceBox> placeableBoxes = new(LevelDOB.CellCount);

    /// <summary>Set by the battle controller when it is created.</summary>
    public GameController? gameController;

    private readonly List<RaycastResult> _uiHits = new();
    private Camera? _camera;
    private Unit? _selectedUnit;
    private bool _isDragging;
    private bool _isTouchInput;
    private PlaceBox? _lastPlaceBox;

    /// <summary>The unit being dragged, or null.</summary>
    public Unit? SelectedUnit => _selectedUnit;

    protected override void Awake() => _camera = Camera.main;

    /// <summary>For -1 the first empty cell in list order (null when the grid is full); otherwise the cell at that position.</summary>
    public PlaceBox? GetPlaceableBox(int index)
    {
        if (index == -1)
        {
            for (int i = 0; i < placeableBoxes.Count; i++)
            {
                if (placeableBoxes[i].placeable) return placeableBoxes[i];
            }
            return null;
        }
        if ((uint)index < (uint)placeableBoxes.Count) return placeableBoxes[index];
        Debug.LogError($"Field: there is no cell {index}; the grid has {placeableBoxes.Count}");
        return null;
    }

    /// <summary>Puts the unit into the cell nearest to where it stands.</summary>
    public void PlaceUnit(Unit unit)
    {
        var box = GetNearestBox(unit.transform.position);
        if (box == null)
        {
            Debug.LogWarning($"Field: unit {unit.name} stands out of reach of every cell; not placed");
            return;
        }
        box.PlaceUnit(unit);
    }

    /// <summary>True when no cell is empty; an empty grid counts as full.</summary>
    public bool IsFull()
    {
        for (int i = 0; i < placeableBoxes.Count; i++)
        {
            if (placeableBoxes[i].placeable) return false;
        }
        return true;
    }

    public void Hide()
    {
        for (int i = 0; i < placeableBoxes.Count; i++) placeableBoxes[i].Hide();
    }

    /// <summary>The nearest cell within the reach radius, the earlier cell winning ties; null when none is near.</summary>
    public PlaceBox? GetNearestBox(Vector3 position)
    {
        PlaceBox? best = null;
        float bestDistance = _maxCheckDistance;
        for (int i = 0; i < placeableBoxes.Count; i++)
        {
            float d = Vector3.DistanceSquared(position, placeableBoxes[i].transform.position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = placeableBoxes[i];
            }
        }
        return best;
    }

    protected override void Update()
    {
        if (gameController != null && gameController.IsPlaying) return;
        if (CheckUserInput())
        {
            if (IsPointerOverUIObject()) return;
            if (_selectedUnit == null) TryPick();
            if (_selectedUnit != null) Drag(_selectedUnit);
        }
        else if (_isDragging)
        {
            Drop();
        }
    }

    // Whether a finger is down; the frame on which it lifts already counts as released.
    private bool CheckUserInput()
    {
        if (Input.touchCount == 0) return false;
        if (!_isTouchInput)
        {
            _isTouchInput = true;
            return true;
        }
        if (Input.GetTouch(0).phase == TouchPhase.Ended)
        {
            _isTouchInput = false;
            return false;
        }
        return true;
    }

    private bool IsPointerOverUIObject()
    {
        var events = EventSystem.current;
        if (events == null) return false;
        events.RaycastAll(Input.GetTouch(0).position, _uiHits);
        return _uiHits.Count > 0;
    }

    private void TryPick()
    {
        if (!CastRay(out var hit) || hit.collider is null) return;
        var unit = hit.collider.GetComponentInParent<Unit>();
        if (unit == null || !unit.CompareTag(BattleTags.Player)) return;
        _selectedUnit = unit;
        _isDragging = true;
    }

    // From the near clip plane towards the far one, through the finger, against units only.
    private bool CastRay(out RaycastHit hit)
    {
        hit = default;
        if (_camera == null) _camera = Camera.main;
        if (_camera == null) return false;
        var screen = Input.GetTouch(0).position;
        var far = _camera.ScreenToWorldPoint(new Vector3(screen, _camera.farClipPlane));
        var near = _camera.ScreenToWorldPoint(new Vector3(screen, _camera.nearClipPlane));
        return Physics.Raycast(near, far - near, out hit, PickDistance, 1 << BattleLayers.Unit);
    }

    private void Drag(Unit unit)
    {
        if (_camera == null) return;
        var screen = Input.GetTouch(0).position;
        float depth = _camera.WorldToScreenPoint(unit.transform.position).Z;
        var w = _camera.ScreenToWorldPoint(new Vector3(screen, depth));
        unit.transform.position = new Vector3(w.X, DragHeight, w.Z);
        var near = GetNearestBox(w);
        if (near == null || near == _lastPlaceBox) return;
        if (_lastPlaceBox != null) _lastPlaceBox.UnHighlight();
        near.Highlight();
        _lastPlaceBox = near;
    }

    private void Drop()
    {
        var unit = _selectedUnit;
        var target = _lastPlaceBox;
        if (unit != null) DropOn(unit, OriginOf(unit), target);
        if (target != null) target.UnHighlight();
        if (gameController != null) gameController.Save();
        _isDragging = false;
        _selectedUnit = null;
        // A later drag that never comes near a cell goes back home rather than to this drag's target.
        _lastPlaceBox = null;
    }

    private PlaceBox? OriginOf(Unit unit)
        => (uint)unit.index < (uint)placeableBoxes.Count ? placeableBoxes[unit.index] : null;

    private void DropOn(Unit unit, PlaceBox? origin, PlaceBox? target)
    {
        if (target == null || target == origin)
        {
            if (origin != null) unit.transform.position = origin.transform.position;
            else Debug.LogWarning("Something wrong. Drag unit has no box");
        }
        else if (target.placeable)
        {
            if (origin != null) origin.Reset();
            target.PlaceUnit(unit);
        }
        else if (target.currentUnit != null && UnitManager.Instance?.CanMerge(unit, target.currentUnit) == true)
        {
            Merge(unit, origin, target, target.currentUnit);
        }
        else
        {
            target.SwapUnit(origin);
        }
    }

    private void Merge(Unit unit, PlaceBox? origin, PlaceBox target, Unit other)
    {
        if (origin != null) origin.Reset();
        int level = unit.level;
        var race = unit.race;
        Remove(unit);
        Remove(other);
        target.Reset();
        AudioController.Instance?.PlayOneShot(DATA_RESOURCES.AUDIO.MERGE, 1f);
        if (gameController == null) return;
        var merged = gameController.CreateUnit(level + 1, race, target.transform.position, Vector3.One, Team.Player);
        if (merged != null) target.PlaceUnit(merged);
        gameController.UpdateButtonStatus();
    }

    private void Remove(Unit unit)
    {
        if (gameController != null) gameController.RemoveUnit(unit);
        else unit.Destroy();
    }
}
