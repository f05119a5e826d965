namespace Quillmarch.Engine.UI;

/// <summary>Data sent with every UI event.</summary>
public class BaseEventData
{
    /// <summary>Set by a handler that consumed the event.</summary>
    public bool used { get; private set; }

    public void Use() => used = true;

    internal void ResetUsed() => used = false;
}
