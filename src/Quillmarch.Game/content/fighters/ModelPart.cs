using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>One node of a <see cref="ModelBlueprint"/>: local pose under its parent, and a mesh when it has one.</summary>
internal readonly record struct ModelPart(
    string Name, int Parent, Vector3 Position, Quaternion Rotation, Vector3 Scale, Mesh? Mesh, Material? Material);
