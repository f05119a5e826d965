namespace Quillmarch.Engine;

/// <summary>What a camera clears before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>Colour to <see cref="Camera.backgroundColor"/> and depth.</summary>
    SolidColor,

    /// <summary>Depth only, drawing over what earlier cameras drew.</summary>
    Depth,

    /// <summary>Nothing.</summary>
    Nothing,
}
