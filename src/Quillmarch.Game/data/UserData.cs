using System.Text.Json.Serialization;

namespace Quillmarch.Game;

/// <summary>The saved user record: level, gems and flags. Every assignment is written at once.</summary>
public sealed class UserData
{
    private int _currentLevel;
    private long _gem;
    private int _key;
    private bool _isFirstOpen = true;
    private bool _isShowIntro;
    private bool _isAcceptGDPR;
    private bool _isReceiveFreeSkin;

    /// <summary>Called after every assignment; the data manager points it at its save.</summary>
    [JsonIgnore]
    public Action? OnValueChanged;

    /// <summary>Index of the level to play, counted from 0.</summary>
    public int CurrentLevel { get => _currentLevel; set => Set(ref _currentLevel, value); }

    /// <summary>The gem balance; changed only through the wallet operations.</summary>
    public long Gem { get => _gem; set => Set(ref _gem, value); }

    public int Key { get => _key; set => Set(ref _key, value); }

    /// <summary>No launch has completed the first-open gift yet.</summary>
    public bool IsFirstOpen { get => _isFirstOpen; set => Set(ref _isFirstOpen, value); }

    public bool IsShowIntro { get => _isShowIntro; set => Set(ref _isShowIntro, value); }

    /// <summary>The player accepted the consent dialog.</summary>
    public bool IsAcceptGDPR { get => _isAcceptGDPR; set => Set(ref _isAcceptGDPR, value); }

    public bool IsReceiveFreeSkin { get => _isReceiveFreeSkin; set => Set(ref _isReceiveFreeSkin, value); }

    private void Set<T>(ref T field, T value)
    {
        field = value;
        OnValueChanged?.Invoke();
    }
}
