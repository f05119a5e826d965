using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>One cell of the player's grid: the unit standing on it and its frame texture.</summary>
public sealed class PlaceBox : MonoBehaviour
{
    /// <summary>Seconds the unit pushed out of the drop cell takes to slide into the other cell.</summary>
    public const float SwapDuration = 0.25f;

    private static readonly int s_mainTex = Shader.PropertyToID("_MainTex");

    /// <summary>The cell's number: its position in <see cref="Field.placeableBoxes"/> and the key of the saved grid.</summary>
    public int index;

    public Unit? currentUnit;

    /// <summary>True while the cell is empty and can take a unit.</summary>
    public bool placeable = true;

    /// <summary>Raised with this cell each time <see cref="PlaceUnit"/> puts a unit on it.</summary>
    public Action<PlaceBox>? OnUnitPlace;

    public Renderer? renderer;

    private readonly MaterialPropertyBlock _propBlock = new();

    protected override void Start() => UnHighlight();

    public void PlaceUnit(Unit unit)
    {
        currentUnit = unit;
        unit.index = index;
        unit.transform.position = transform.position;
        placeable = false;
        OnUnitPlace?.Invoke(this);
    }

    /// <summary>Exchanges the units of this cell (the drop target) and <paramref name="anotherBox"/> (the dragged unit's cell).</summary>
    public void SwapUnit(PlaceBox? anotherBox)
    {
        if (anotherBox == null)
        {
            Debug.LogWarning("Something wrong. Drag unit has no box");
            return;
        }
        var mine = currentUnit;
        var dragged = anotherBox.currentUnit;
        if (mine != null)
        {
            Tweens.Kill(mine.transform);
            mine.transform.position = transform.position;
            mine.index = anotherBox.index;
            mine.transform.TweenMove(anotherBox.transform.position, SwapDuration);
        }
        if (dragged != null)
        {
            dragged.index = index;
            Tweens.Kill(dragged.transform);
            dragged.transform.position = transform.position;
        }
        currentUnit = dragged;
        anotherBox.currentUnit = mine;
    }

    public void Reset()
    {
        currentUnit = null;
        placeable = true;
    }

    public void Hide()
    {
        if (renderer != null) renderer.enabled = false;
    }

    public void Highlight() => ShowFrame(selected: true);

    public void UnHighlight() => ShowFrame(selected: false);

    // Each cell writes its own block, so the material the cells share is never changed.
    private void ShowFrame(bool selected)
    {
        if (renderer == null) return;
        var map = EnvironmentManager.Instance?.GetCurrentMapData();
        if (map is null) return;
        renderer.GetPropertyBlock(_propBlock);
        _propBlock.SetTexture(s_mainTex, selected ? map.battleFrameSelected : map.battleFrameIdle);
        renderer.SetPropertyBlock(_propBlock);
    }
}
