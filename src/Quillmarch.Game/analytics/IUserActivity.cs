namespace Quillmarch.Game;

/// <summary>The saved activity counters many events carry as "day" and "session".</summary>
public interface IUserActivity
{
    /// <summary>Calendar days from the first launch to the latest one.</summary>
    int UserActiveDay { get; }

    /// <summary>Launches so far.</summary>
    int UserActiveSession { get; }
}
