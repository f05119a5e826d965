using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// The "Ground" of the level scene: an invisible floor slab under the battlefield and a low rim around the
/// play area, all tagged for shots. Shots fly level once their target is gone, so it is the rim that
/// catches them and sends them back to the pool instead of letting them fly on for the rest of the fight.
/// </summary>
public static class LevelBaseGround
{
    public const string Name = "Ground";

    /// <summary>How far outside the play area the rim stands, so no fighter ever touches it.</summary>
    public const float RimMargin = 2f;

    private const float RimHeight = 3f;
    private const float RimThickness = 1f;
    private const float FloorDepth = 1f;

    public static GameObject Build(Transform parent)
    {
        var area = PropLayout.PlayArea;
        var root = Part(parent, Name);
        float width = area.width + 2f * (RimMargin + RimThickness);
        float depth = area.height + 2f * (RimMargin + RimThickness);
        var centre = new Vector3(area.center.X, 0f, area.center.Y);
        Box(root, centre + new Vector3(0, -FloorDepth / 2f, 0), new Vector3(width, FloorDepth, depth));
        float sideX = area.width / 2f + RimMargin + RimThickness / 2f;
        float endZ = area.height / 2f + RimMargin + RimThickness / 2f;
        Box(Part(root.transform, "RimLeft"), centre + new Vector3(-sideX, RimHeight / 2f, 0), new Vector3(RimThickness, RimHeight, depth));
        Box(Part(root.transform, "RimRight"), centre + new Vector3(sideX, RimHeight / 2f, 0), new Vector3(RimThickness, RimHeight, depth));
        Box(Part(root.transform, "RimNear"), centre + new Vector3(0, RimHeight / 2f, -endZ), new Vector3(width, RimHeight, RimThickness));
        Box(Part(root.transform, "RimFar"), centre + new Vector3(0, RimHeight / 2f, endZ), new Vector3(width, RimHeight, RimThickness));
        return root;
    }

    private static GameObject Part(Transform parent, string name)
    {
        var go = new GameObject(name) { tag = BattleTags.Ground };
        go.transform.SetParent(parent, false);
        return go;
    }

    private static void Box(GameObject go, Vector3 worldCentre, Vector3 size)
    {
        go.transform.position = worldCentre;
        go.AddComponent<BoxCollider>().size = size;
    }
}
