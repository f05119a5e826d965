using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// Waits for a fighter to be placed into <see cref="target"/> (by a drag, a purchase or a merge) while the
/// hand slides from <see cref="from"/> to it. When the two cells' fighters merge, the merge dragged the
/// other way (onto <see cref="from"/>) does as well: a player who drags the wrong one of the pair must
/// not be left with a lesson that never goes on. The hand keeps sliding after the step, until a later
/// step moves or hides it.
/// </summary>
public sealed class TutorialDragToPlaceBox : TutorialTask
{
    /// <summary>How far above a cell the hand's path runs: over the fighter's body rather than its feet.</summary>
    public const float PointHeight = 0.45f;

    /// <summary>Canvas units the dim layer's hole reaches beyond the two cells.</summary>
    public const float HoleMargin = 40f;

    public PlaceBox? from;

    public PlaceBox? target;

    private readonly Action<PlaceBox> _onPlace;
    private readonly Vector3[] _path = new Vector3[2];
    private bool _waiting;

    public TutorialDragToPlaceBox() => _onPlace = OnPlace;

    /// <summary>Whether the step waits for its placement.</summary>
    public bool IsWaiting => _waiting;

    public override void Process()
    {
        if (target == null || from == null)
        {
            Debug.LogWarning($"Tutorial step {name}: a drag needs both cells; the step is skipped");
            Complete();
            return;
        }
        if (from.currentUnit == null)
        {
            Debug.LogWarning($"Tutorial step {name}: cell {from.index} holds no fighter to drag; the step is skipped");
            Complete();
            return;
        }
        if (target.currentUnit is { } there && UnitManager.Instance?.CanMerge(from.currentUnit, there) != true)
        {
            Debug.LogWarning($"Tutorial step {name}: the fighter on cell {target.index} neither makes room nor merges; the step is skipped");
            Complete();
            return;
        }
        _waiting = true;
        target.OnUnitPlace = _onPlace;
        if (target.currentUnit != null) from.OnUnitPlace = _onPlace;
        var camera = Camera.main;
        if (camera == null)
        {
            Debug.LogWarning($"Tutorial step {name}: no camera to place the hand by; waiting for the drop without it");
            return;
        }
        if (hand == null) return;
        _path[0] = hand.TouchWorldPoint(camera, from.transform.position + new Vector3(0, PointHeight, 0));
        _path[1] = hand.TouchWorldPoint(camera, target.transform.position + new Vector3(0, PointHeight, 0));
        hand.ShowTutorial(_path);
        hand.ShowCutout(HoleOver(camera, hand));
    }

    private Rect HoleOver(Camera camera, TutorialHand pointer)
    {
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        Span<Vector3> feet = stackalloc Vector3[2] { from!.transform.position, target!.transform.position };
        for (int i = 0; i < feet.Length; i++)
        {
            for (int corner = 0; corner < 8; corner++)
            {
                float half = LevelBaseScene.CellSize * 0.5f;
                var at = feet[i] + new Vector3((corner & 1) == 0 ? -half : half, corner >= 4 ? PointHeight * 2f : 0f, (corner & 2) == 0 ? -half : half);
                var p = pointer.WorldToCanvas(camera, at);
                xMin = MathF.Min(xMin, p.X);
                yMin = MathF.Min(yMin, p.Y);
                xMax = MathF.Max(xMax, p.X);
                yMax = MathF.Max(yMax, p.Y);
            }
        }
        return Rect.MinMax(xMin - HoleMargin, yMin - HoleMargin, xMax + HoleMargin, yMax + HoleMargin);
    }

    // Completes first, then lets go of the cells, unless the next step already holds one (a move, then a merge, onto one cell).
    private void OnPlace(PlaceBox box)
    {
        if (!_waiting) return;
        _waiting = false;
        Complete();
        LetGo(target);
        LetGo(from);
    }

    private void LetGo(PlaceBox? box)
    {
        if (box != null && box.OnUnitPlace == _onPlace) box.OnUnitPlace = null;
    }
}
