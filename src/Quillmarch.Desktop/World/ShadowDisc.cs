using System.Numerics;

namespace Quillmarch.Desktop.World;

/// <summary>One blob shadow on the ground plane: its centre, half extents along x and z, and darkness at the centre.</summary>
internal readonly record struct ShadowDisc(Vector3 Center, float HalfX, float HalfZ, float Alpha);
