using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Quillmarch.Engine.UI;

/// <summary>Finds the 3D object under a screen point when no UI element is there.</summary>
public interface IWorldPointerRaycaster
{
    bool Raycast(Vector2 screenPosition, [NotNullWhen(true)] out GameObject? hit);
}
