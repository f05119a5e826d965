using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>Turns its rectangle about its own z axis at <see cref="rotateSpeed"/> degrees a second (clockwise on screen when negative).</summary>
public sealed class RotateLoop : MonoBehaviour
{
    public RectTransform? rectComponent;

    public float rotateSpeed = -200f;

    protected override void Start() => rectComponent = GetComponent<RectTransform>();

    protected override void Update()
    {
        if (rectComponent == null) return;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rotateSpeed * Time.deltaTime * Mathf.Deg2Rad);
        rectComponent.localRotation = rectComponent.localRotation * turn;
    }
}
