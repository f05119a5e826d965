using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// Where the shapes a model was built from (a skull, an eye) are in its current pose. A copy draws the
/// shapes of each pivot as one merged mesh (see <see cref="PartMerger"/>), so a shape has no object of
/// its own; its place follows from its pivot, which the copy keeps.
/// </summary>
public sealed class ModelShapes : Component
{
    internal ModelBlueprint? Blueprint { get; set; }

    /// <summary>World box of the first shape with that name, as posed now; false when the model has none.</summary>
    public bool TryGetBounds(string shape, out Bounds bounds)
    {
        bounds = default;
        if (Blueprint is not { } blueprint) return false;
        var parts = blueprint.Parts;
        for (int i = 0; i < parts.Count; i++)
        {
            var p = parts[i];
            if (p.Mesh is null || p.Name != shape) continue;
            // Shapes hang from pivots only, and every copy keeps the pivots by their names.
            var pivot = p.Parent == ModelBlueprint.Root ? transform : transform.Find(PathTo(parts, p.Parent));
            if (pivot is null) return false;
            var local = Matrix4x4.CreateScale(p.Scale) * Matrix4x4.CreateFromQuaternion(p.Rotation) * Matrix4x4.CreateTranslation(p.Position);
            bounds = p.Mesh.TransformBounds(local * pivot.localToWorldMatrix);
            return true;
        }
        return false;
    }

    private static string PathTo(IReadOnlyList<ModelPart> parts, int index)
    {
        var path = parts[index].Name;
        for (int p = parts[index].Parent; p > ModelBlueprint.Root; p = parts[p].Parent) path = parts[p].Name + "/" + path;
        return path;
    }
}
