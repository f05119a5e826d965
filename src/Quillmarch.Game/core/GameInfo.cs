namespace Quillmarch.Game;

/// <summary>
/// Run-time flags shared between controllers; never saved. The ad callback flags are the one part
/// written from other threads: the SDK's handlers only raise them, and the frame loop takes each one
/// with <see cref="TakeCallback"/>, which reads and clears it in one atomic step so no event is lost.
/// </summary>
public static class GameInfo
{
    private static readonly int[] s_adCallbacks = new int[Enum.GetValues<AdCallback>().Length];

    /// <summary>Scene name of the level being played.</summary>
    public static string CurrentLevelId = "";

    /// <summary>Local time at which the loading screen started.</summary>
    public static DateTime TimeLoadingStart = DateTime.MinValue;

    /// <summary>This launch is the first of a new calendar day (or the first ever).</summary>
    public static bool IsCampainDayChange;

    /// <summary>The last reachability check found no network.</summary>
    public static bool IsLastestCheckNetworkFail;

    /// <summary>The last web probe failed.</summary>
    public static bool IsLastestCheckInternetFail;

    /// <summary>The no-internet notice is on screen, so no connectivity check runs.</summary>
    public static bool IsPopupNoInternetShow;

    /// <summary>A full-screen ad is on screen, so a trip to the background is the ad's.</summary>
    public static bool IsPauseByShowOtherAds;

    public static bool IsBannerShowCallback { get => Peek(AdCallback.BannerShow); set => Store(AdCallback.BannerShow, value); }

    public static bool IsInterCloseCallback { get => Peek(AdCallback.InterClose); set => Store(AdCallback.InterClose, value); }

    public static bool IsInterShowCallback { get => Peek(AdCallback.InterShow); set => Store(AdCallback.InterShow, value); }

    public static bool IsInterShowFailCallback { get => Peek(AdCallback.InterShowFail); set => Store(AdCallback.InterShowFail, value); }

    public static bool IsInterLoadedCallback { get => Peek(AdCallback.InterLoaded); set => Store(AdCallback.InterLoaded, value); }

    public static bool IsInterLoadFailCallback { get => Peek(AdCallback.InterLoadFail); set => Store(AdCallback.InterLoadFail, value); }

    public static bool IsRewardCloseCallback { get => Peek(AdCallback.RewardClose); set => Store(AdCallback.RewardClose, value); }

    public static bool IsRewardShowCallback { get => Peek(AdCallback.RewardShow); set => Store(AdCallback.RewardShow, value); }

    public static bool IsRewardShowFailCallback { get => Peek(AdCallback.RewardShowFail); set => Store(AdCallback.RewardShowFail, value); }

    public static bool IsRewardLoadedCallback { get => Peek(AdCallback.RewardLoaded); set => Store(AdCallback.RewardLoaded, value); }

    public static bool IsRewardLoadFailCallback { get => Peek(AdCallback.RewardLoadFail); set => Store(AdCallback.RewardLoadFail, value); }

    public static bool IsRewardEarnedCallback { get => Peek(AdCallback.RewardEarned); set => Store(AdCallback.RewardEarned, value); }

    /// <summary>Reads and clears one ad callback flag atomically; safe against a raise from another thread.</summary>
    public static bool TakeCallback(AdCallback flag) => Interlocked.Exchange(ref s_adCallbacks[(int)flag], 0) != 0;

    /// <summary>Clears every flag and value, as at the start of a run.</summary>
    public static void Reset()
    {
        CurrentLevelId = "";
        TimeLoadingStart = DateTime.MinValue;
        IsCampainDayChange = false;
        IsLastestCheckNetworkFail = false;
        IsLastestCheckInternetFail = false;
        IsPopupNoInternetShow = false;
        IsPauseByShowOtherAds = false;
        for (int i = 0; i < s_adCallbacks.Length; i++) Volatile.Write(ref s_adCallbacks[i], 0);
    }

    private static bool Peek(AdCallback flag) => Volatile.Read(ref s_adCallbacks[(int)flag]) != 0;

    private static void Store(AdCallback flag, bool value) => Volatile.Write(ref s_adCallbacks[(int)flag], value ? 1 : 0);
}
