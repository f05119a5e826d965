namespace Quillmarch.Game;

/// <summary>A row of the "Cost" sheet: the unit price of a level.</summary>
public sealed class CostDOB : RSDObject, ILevelRow
{
    public int Lv { get; set; }

    /// <summary>Base price of a unit at this level.</summary>
    public int Cost { get; set; }

    /// <summary>Price increase per unit of the same race already bought.</summary>
    public int IncPerUnit { get; set; }

    public override string ToString()
        => "<b>--- Gem Config Level ---</b>\n"
            + $"<b>Level:</b> {Lv}\n"
            + $"<b>Base Cost:</b> {Cost}\n"
            + $"<b>Cost Increase Per Unit:</b> {IncPerUnit}\n";
}
