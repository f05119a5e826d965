using System.Globalization;
using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>
/// The developer's panel: jump to a level, take or add a billion gems, create a fighter of a race and
/// level on the first free cell, clear the grid, switch the lucky reward, the frame-rate label and the log console, take
/// a screenshot, and open the consent popup. Every control logs why when it cannot act, and the game carries on.
/// </summary>
public sealed class PopupDebug : PopupBase
{
    public const long GemStep = 1_000_000_000;

    public InputField? InputLevel;

    public Button? BtnGoto;

    public Button? BtnDiffGem;

    public Button? BtnAddGem;

    /// <summary>Race names; the chosen text is read as a <see cref="Race"/>.</summary>
    public Dropdown? RaceDropDown;

    /// <summary>Fighter levels; the chosen option's index is the level.</summary>
    public Dropdown? LevelDropDown;

    public Button? BtnCreate;

    public Button? BtnClearData;

    /// <summary>On: the lucky reward runs and checks for a reward; off: it is stopped and switched off.</summary>
    public Toggle? BtnOnOffLuckyReward;

    public Toggle? ToggleFps;

    public Toggle? ToggleLogView;

    public Button? BtnScreenshot;

    /// <summary>Opens the consent popup, which nothing else in the game opens: for testing and screenshots.</summary>
    public Button? BtnGDPR;

    /// <summary>The frame-rate label the FPS switch drives.</summary>
    public FPSDisplay? fpsDisplay;

    protected override void Start()
    {
        base.Start();
        Wire(BtnGoto, GotoLevel);
        Wire(BtnDiffGem, DiffGem);
        Wire(BtnAddGem, AddGem);
        Wire(BtnCreate, CreateUnit);
        Wire(BtnClearData, ClearData);
        Wire(BtnScreenshot, TakeScreenshot);
        Wire(BtnGDPR, ShowConsent);
        if (ToggleFps != null) ToggleFps.onValueChanged.AddListener(SetFpsShown);
        if (ToggleLogView != null) ToggleLogView.onValueChanged.AddListener(SetLogViewShown);
        if (BtnOnOffLuckyReward != null) BtnOnOffLuckyReward.onValueChanged.AddListener(SetLuckyReward);
    }

    public override void Show()
    {
        base.Show();
        if (ToggleFps != null) ToggleFps.SetIsOnWithoutNotify(fpsDisplay != null && fpsDisplay.IsShowFPS);
        var console = MainController?.IngameDebugLog;
        if (ToggleLogView != null) ToggleLogView.SetIsOnWithoutNotify(console != null && console.activeSelf);
        var lucky = MainController?.RewardController;
        if (BtnOnOffLuckyReward != null) BtnOnOffLuckyReward.SetIsOnWithoutNotify(lucky != null && lucky.enabled);
    }

    /// <summary>The level typed in (1-based), when it is one of the game's; then the panel hides, whatever the text.</summary>
    public void GotoLevel()
    {
        string text = InputLevel != null ? InputLevel.text : "";
        int? level = ParseLevel(text);
        var flow = MainController?.LevelSceneManager;
        if (level is null) Debug.LogWarning($"==> Debug: \"{text}\" is not a level from 1 to {CONST.MAX_LEVEL}; nothing is loaded");
        else if (flow == null) Debug.LogWarning($"==> Debug: there is no level flow to load level {level} with");
        else if (flow.CalculateLevelCanGo(level.Value)) flow.LoadNextLevel();
        Hide();
    }

    /// <summary>A whole number from 1 to <see cref="CONST.MAX_LEVEL"/> (spaces around it allowed), else null.</summary>
    public static int? ParseLevel(string? text)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)) return null;
        return n >= 1 && n <= CONST.MAX_LEVEL ? n : null;
    }

    public void DiffGem()
    {
        var main = MainController;
        if (main == null) Debug.LogWarning("==> Debug: there is no wallet to take gems from (no main controller)");
        else main.DiffGem(GemStep);
    }

    public void AddGem()
    {
        var main = MainController;
        if (main == null) Debug.LogWarning("==> Debug: there is no wallet to add gems to (no main controller)");
        else main.AddGem(GemStep);
    }

    /// <summary>A player fighter of the chosen race and level on the first free cell, saved with the grid.</summary>
    public void CreateUnit()
    {
        string raceText = RaceDropDown != null && RaceDropDown.options.Count > 0 ? RaceDropDown.options[RaceDropDown.value].text : "";
        int level = LevelDropDown != null ? LevelDropDown.value : 0;
        CreateUnit(raceText, level);
    }

    /// <summary>What the create button does, for a race name and a 0-based level; false (and a log line) when it cannot.</summary>
    public static bool CreateUnit(string raceText, int level)
    {
        if (!TryParseRace(raceText, out var race))
        {
            Debug.LogWarning($"==> Debug: \"{raceText}\" is no race ({Race.Melee} or {Race.Ranger}); no fighter created");
            return false;
        }
        var controller = FindObjectOfType<GameController>();
        var field = controller != null ? controller.field : null;
        if (controller == null || field == null)
        {
            Debug.LogWarning("==> Debug: there is no battle here to create a fighter in");
            return false;
        }
        if (controller.IsPlaying)
        {
            Debug.LogWarning("==> Debug: the fight is on; fighters are created before it");
            return false;
        }
        if (UnitManager.Instance?.GetUnit(level, race) is null)
        {
            Debug.LogWarning($"==> Debug: the catalogue has no {race} of level {level}; no fighter created");
            return false;
        }
        var cell = field.GetPlaceableBox(-1);
        if (cell == null)
        {
            Debug.LogWarning("==> Debug: the grid is full; no fighter created");
            return false;
        }
        var unit = controller.CreateUnit(level, race, cell.transform.position, Vector3.One, Team.Player);
        if (unit == null) return false;
        field.PlaceUnit(unit);
        controller.Save();
        Debug.Log($"==> Debug: created a {race} of level {level} in cell {cell.index}");
        return true;
    }

    /// <summary>A race by name, case ignored; numbers are not names.</summary>
    public static bool TryParseRace(string? text, out Race race)
    {
        race = default;
        text = text?.Trim();
        if (string.IsNullOrEmpty(text) || !char.IsLetter(text[0])) return false;
        return Enum.TryParse(text, ignoreCase: true, out race) && Enum.IsDefined(race);
    }

    /// <summary>The grid emptied but for the first fighter in cell 2, then the level again.</summary>
    public void ClearData()
    {
        var flow = MainController?.LevelSceneManager;
        if (flow == null)
        {
            Debug.LogWarning("==> Debug: there is no level flow to restart; the grid is left as it is");
            return;
        }
        var units = DataManager.Instance.SaveGameData.Units;
        units.Clear();
        units[2] = new UnitEntity(0, Race.Melee);
        flow.RestartLevel();
    }

    private void SetFpsShown(bool shown)
    {
        if (fpsDisplay == null) Debug.LogWarning("==> Debug: there is no frame-rate label to switch");
        else fpsDisplay.IsShowFPS = shown;
    }

    private void SetLuckyReward(bool on)
    {
        var lucky = MainController?.RewardController;
        if (lucky == null)
        {
            Debug.LogWarning("==> Debug: there is no lucky reward to switch");
            return;
        }
        if (on)
        {
            lucky.enabled = true;
            lucky.CheckAndShowReward();
        }
        else
        {
            lucky.Stop();
            lucky.enabled = false;
        }
    }

    private void SetLogViewShown(bool shown)
    {
        var console = MainController?.IngameDebugLog;
        if (console == null) Debug.LogWarning("==> Debug: there is no log console to switch");
        else console.SetActive(shown);
    }

    // The panel goes first, so the picture shows the game under it.
    private void TakeScreenshot()
    {
        var helper = MainController?.GetComponentInChildren<ScreenShotHelper>(includeInactive: true);
        if (helper == null)
        {
            Debug.LogWarning("==> Debug: there is no screenshot helper");
            return;
        }
        Hide();
        helper.Capture();
    }

    // The panel goes first: it draws over every other dialog.
    private void ShowConsent()
    {
        var consent = MainController?.Popup?.PopupGDPR;
        if (consent == null)
        {
            Debug.LogWarning("==> Debug: there is no consent popup to open (no shell with popups)");
            return;
        }
        Hide();
        consent.Show();
    }

    private static void Wire(Button? button, Action action)
    {
        if (button != null) button.onClick.AddListener(action);
    }
}
