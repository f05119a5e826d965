using System.Numerics;
using Quillmarch.Engine;
using Mesh = Quillmarch.Engine.Mesh;

namespace Quillmarch.Desktop.World;

/// <summary>
/// Hears every mesh draw and blob shadow <see cref="WorldRenderer"/> issues, in drawing order: the frame
/// benchmark records a real fight's draw list with it, to replay the same draws through bare Raylib.
/// </summary>
internal interface IWorldDrawLog
{
    /// <summary>A camera's pass begins; its draws follow.</summary>
    void BeginCamera(Camera camera, in ViewFrustum view);

    void Mesh(Mesh mesh, in Matrix4x4 model, in Surface surface);

    void Shadow(in ShadowDisc disc);
}
