namespace Quillmarch.Game;

/// <summary>A failure the ads simulator can be told to inject.</summary>
public enum AdFaultKind
{
    /// <summary>A load that ends with no ad to serve.</summary>
    NoFill,

    /// <summary>A load that ends with an error.</summary>
    LoadError,

    /// <summary>A show that fails to present.</summary>
    ShowFail,

    /// <summary>Initialisation that takes <see cref="AdsSimulatorSettings.SlowInitSeconds"/> longer.</summary>
    SlowInit,

    /// <summary>A rewarded ad's reward that arrives after its close: alternately in the same frame and frames later.</summary>
    RewardAfterClose,

    /// <summary>An event raised twice: a rewarded ad's reward, any other format's load.</summary>
    DoubleEvent,
}
