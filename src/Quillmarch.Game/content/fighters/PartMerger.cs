using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// Turns a model's parts into as few draws as its motion allows: shapes hang from pivots and carry no
/// parts of their own, so the shapes of one pivot only ever move with it, and those painted alike apart
/// from colour are baked into one mesh with the colours per vertex, placed where the pivot is. Pivots,
/// and so every pose and named pivot, stay as they were; see-through parts stay apart, drawn in depth order.
/// </summary>
internal static class PartMerger
{
    // Indices of one merged mesh are 16-bit on the GPU.
    private const int MaxVertices = ushort.MaxValue + 1;

    /// <summary>The parts of <paramref name="source"/> with each pivot's like shapes merged, parents before children.</summary>
    public static List<ModelPart> Merge(IReadOnlyList<ModelPart> source, string modelName)
    {
        var groups = Group(source);
        var merged = new List<ModelPart>(source.Count);
        var newIndex = new int[source.Count];
        var combiner = new MeshCombiner();
        for (int i = 0; i < source.Count; i++)
        {
            newIndex[i] = -1;
            var part = source[i];
            int parent = part.Parent < 0 ? -1 : newIndex[part.Parent];
            var group = groups[i];
            if (group is null)
            {
                newIndex[i] = merged.Count;
                merged.Add(part with { Parent = parent });
            }
            else if (group[0] == i)
            {
                merged.Add(Bake(source, group, parent, modelName, combiner));
            }
        }
        return merged;
    }

    /// <summary>For each part merged with others, its group (member indices, first member first); null for parts kept as they are.</summary>
    private static List<int>?[] Group(IReadOnlyList<ModelPart> parts)
    {
        var open = new Dictionary<int, List<(List<int> members, int vertices)>>();
        var groupOf = new List<int>?[parts.Count];
        for (int i = 0; i < parts.Count; i++)
        {
            var p = parts[i];
            if (p.Mesh is null || p.Material is null || p.Material.transparent || p.Parent < 0) continue;
            if (!open.TryGetValue(p.Parent, out var siblings)) open[p.Parent] = siblings = new();
            int at = siblings.FindIndex(g => parts[g.members[0]].Material!.MatchesApartFromColor(p.Material) && g.vertices + p.Mesh.vertexCount <= MaxVertices);
            if (at < 0)
            {
                siblings.Add((new List<int> { i }, p.Mesh.vertexCount));
                continue;
            }
            siblings[at].members.Add(i);
            siblings[at] = (siblings[at].members, siblings[at].vertices + p.Mesh.vertexCount);
        }
        foreach (var siblings in open.Values)
        {
            foreach (var (members, _) in siblings)
            {
                if (members.Count < 2) continue;
                foreach (int member in members) groupOf[member] = members;
            }
        }
        return groupOf;
    }

    private static ModelPart Bake(IReadOnlyList<ModelPart> parts, List<int> members, int parent, string modelName, MeshCombiner combiner)
    {
        var first = parts[members[0]];
        foreach (int m in members)
        {
            var p = parts[m];
            var local = Matrix4x4.CreateScale(p.Scale) * Matrix4x4.CreateFromQuaternion(p.Rotation) * Matrix4x4.CreateTranslation(p.Position);
            combiner.Add(p.Mesh!, local, p.Material!.color);
        }
        string name = parts[first.Parent].Name + "Parts";
        var mesh = combiner.Build($"{modelName}/{name}/{first.Name}");
        var material = new Material(first.Material!) { name = first.Material!.name + " (merged)", color = Color.white };
        return new ModelPart(name, parent, Vector3.Zero, Quaternion.Identity, Vector3.One, mesh, material);
    }
}
