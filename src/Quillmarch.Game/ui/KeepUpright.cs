using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>Holds its object level on screen while its parent turns (the wheel's labels stay readable).</summary>
public sealed class KeepUpright : MonoBehaviour
{
    protected override void LateUpdate() => transform.rotation = Quaternion.Identity;
}
