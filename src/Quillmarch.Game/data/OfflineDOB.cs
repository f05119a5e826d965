namespace Quillmarch.Game;

/// <summary>A row of the "Offline" sheet: gems per minute away, written as a decimal integer.</summary>
public sealed class OfflineDOB : RSDObject, ILevelRow
{
    public int Lv { get; set; }

    public string GemPerMinute { get; set; } = "";

    public override string ToString()
        => "<b>--- Offline config ---</b>\n"
            + $"<b>Level:</b> {Lv}\n"
            + $"<b>Earn per minute:</b> {GemPerMinute}\n";
}
