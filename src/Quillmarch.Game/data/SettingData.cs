using System.Text.Json.Serialization;

namespace Quillmarch.Game;

/// <summary>The saved settings record: sound, music, vibration, rating. Every assignment is written at once.</summary>
public sealed class SettingData
{
    private bool _hasRate;
    private bool _sound = true;
    private bool _music = true;
    private bool _notification = true;
    private bool _vibration;

    /// <summary>Called after every assignment; the data manager points it at its save.</summary>
    [JsonIgnore]
    public Action? OnValueChanged;

    /// <summary>The player has rated the game, so the rating popup is not offered again.</summary>
    public bool HasRate { get => _hasRate; set => Set(ref _hasRate, value); }

    public bool Sound { get => _sound; set => Set(ref _sound, value); }

    public bool Music { get => _music; set => Set(ref _music, value); }

    public bool Notification { get => _notification; set => Set(ref _notification, value); }

    public bool Vibration { get => _vibration; set => Set(ref _vibration, value); }

    private void Set(ref bool field, bool value)
    {
        field = value;
        OnValueChanged?.Invoke();
    }
}
