namespace Quillmarch.Game;

/// <summary>Which horns a beast wears.</summary>
internal enum BeastHorns
{
    None,

    /// <summary>One or two on the snout.</summary>
    Nose,

    /// <summary>A pair curving out from the skull.</summary>
    Bull,

    /// <summary>Swept back, several pairs.</summary>
    Crown,
}
