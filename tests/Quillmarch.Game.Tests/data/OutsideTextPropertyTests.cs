/*
 * Feeds random and damaged text to the readers of saved records, preference files, sheets, remote
 * values, formation codes and settings. OutsideText supplies the damage around a valid sample, and
 * CsCheck repeats each check over many samples. Where game code runs, RunInFrame does the work
 * inside a frame; an exception there is counted by the host, so AssertNothingThrown has to follow
 * or it would go unnoticed. The samples share static state such as the current host, the
 * preferences and ConfigGame, so they run on one thread and the sheet and remote tests reset the
 * configuration.
 */
using System.Text;
using System.Text.Json;
using CsCheck;
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>
/// Every parser of text from outside the game, fed random and damaged inputs inside the frame loop:
/// nothing throws into the loop, and a damaged saved record never costs the other records.
/// </summary>
public sealed class OutsideTextPropertyTests : LevelStageFixture
{
    /// <summary>
    /// Written by the game's own writer, so the undamaged text is in the form the reader expects
    /// and can be compared exactly afterwards.
    /// </summary>
    private static readonly string s_validUser = SavedDataJson.Write(new UserData { CurrentLevel = 41, Gem = 1_234_567_890_123, IsFirstOpen = false, IsAcceptGDPR = true });
    private static readonly string s_validSetting = SavedDataJson.Write(new SettingData { Music = false, Vibration = true });
    private static readonly string s_validGame = SavedDataJson.Write(SampleGame());
    /// <summary>
    /// The order is shared: index 0, 1 and 2 mean the same record here, in s_validRecords and in
    /// Reads. Static fields are set from top to bottom, so s_validRecords must stay below the three
    /// texts it collects.
    /// </summary>
    private static readonly string[] s_keys = [CONST.PLAYER_PREF_USER_DATA, CONST.PLAYER_PREF_SETTING_DATA, CONST.PLAYER_PREF_SAVE_GAME_DATA];
    private static readonly string[] s_validRecords = [s_validUser, s_validSetting, s_validGame];

    [Fact]
    public void A_damaged_record_is_read_or_kept_aside_and_never_costs_the_other_two()
    {
        // Keeps the record's index beside its damaged text, because the checks need to know which
        // of the three was hit.
        var gen = Gen.Int[0, 2].SelectMany(which => OutsideText.AroundValid(s_validRecords[which]).Select(text => (which, text)));

        Check.Sample(gen, sample =>
        {
            var (which, text) = sample;
            using var host = new GameHost(new GameHostOptions { Clock = Clock });
            // All three records are stored before DataManager is first touched, since that first
            // use inside the frame is what loads them.
            for (int k = 0; k < s_keys.Length; k++) PlayerPrefs.SetString(s_keys[k], k == which ? text : s_validRecords[k]);

            RunInFrame(() => _ = DataManager.Instance);

            AssertNothingThrown(host);
            for (int k = 0; k < s_keys.Length; k++)
            {
                // Compared as text, so even a harmless rewrite of an undamaged record would fail.
                if (k != which) Assert.Equal(s_validRecords[k], host.Preferences.GetString(s_keys[k]));
            }
            // Read, or kept whole under its own key: nothing saved is lost.
            string damagedKey = s_keys[which] + DataManager.DamagedSuffix;
            // Without a copy under the damaged key the text must be readable; Reads parses it
            // again, independently of the game, to prove that.
            if (host.Preferences.HasKey(damagedKey)) Assert.Equal(text, host.Preferences.GetString(damagedKey));
            else Assert.True(Reads(which, text), "a text that cannot be read was dropped");
        }, iter: 400, threads: 1);
    }

    [Fact]
    public void A_damaged_prefs_file_never_throws_and_is_kept_byte_for_byte_when_it_cannot_be_read()
    {
        string valid = PrefsFile(s_validRecords);
        var folder = Path.Combine(DataFolder, "prefs");
        Directory.CreateDirectory(folder);

        Check.Sample(OutsideText.AroundValid(valid), text =>
        {
            // Clears what the last sample left, or its kept copy could be taken for this one's.
            foreach (var file in Directory.GetFiles(folder)) File.Delete(file);
            // Encoding replaces a lone surrogate with another character, so the bytes written, not
            // the text, are what the kept copy is compared with.
            var bytes = Encoding.UTF8.GetBytes(text);
            File.WriteAllBytes(Path.Combine(folder, PreferenceStore.FileName), bytes);
            using var host = new GameHost(new GameHostOptions { Clock = Clock, PreferencesFolder = folder });

            RunInFrame(() => _ = DataManager.Instance);
            // Quitting comes before the checks, so an exception during shutdown is counted as
            // well.
            host.Quit();

            AssertNothingThrown(host);
            var kept = Directory.GetFiles(folder, "prefs.damaged-*.json");
            // No kept copy is fine too: then the file could be read, or the check below still has
            // to find usable user data.
            if (kept.Length > 0) Assert.Equal(bytes, File.ReadAllBytes(kept[0]));
            Assert.True(SavedDataJson.TryRead<UserData>(host.Preferences.GetString(CONST.PLAYER_PREF_USER_DATA), out _, out _));
        }, iter: 150, threads: 1);
    }

    [Fact]
    public void A_saved_grid_of_any_shape_builds_the_level_without_throwing()
    {
        string validGrid = """{"2":{"level":0,"race":1},"12":{"level":11,"race":0},"14":{"level":3,"race":1},"0":{"level":1,"race":0}}""";

        Check.Sample(OutsideText.AroundValid(validGrid), grid =>
        {
            // A grid that the reader refuses never reaches the level, so the sample ends here;
            // only grids that can be read, however odd, are built.
            if (!SavedDataJson.TryRead<SaveGameData>("{\"Units\":" + grid + "}", out var read, out _)) return;
            // This test stays on the fixture's host, so each sample replaces the grid left by the
            // one before.
            Save.Units = read.Units;

            LoadLevel();

            AssertNothingThrown(Host);
        }, iter: 60, threads: 1);
    }

    [Fact]
    public void Sheet_data_of_any_shape_gives_tables_that_answer_without_throwing()
    {
        string gems = ShippedSheets(DATA_RESOURCES.GEM_RSD_ASSET);
        string levels = ShippedSheets(DATA_RESOURCES.LEVEL_RSD_ASSET);
        // Picks one of the two sheets and keeps the choice, which decides below which custom
        // configuration receives the text.
        var gen = Gen.Bool.SelectMany(gem => OutsideText.AroundValid(gem ? gems : levels).Select(text => (gem, text)));

        Check.Sample(gen, sample =>
        {
            var (gem, text) = sample;
            using var host = new GameHost(new GameHostOptions { Clock = Clock });
            // ConfigGame is static, so without this the other sheet would still hold damage from
            // an earlier sample.
            ConfigGame.ResetToDefaults();
            if (gem) ConfigGame.CustomGemConfig = text;
            else ConfigGame.CustomLevelConfig = text;

            RunInFrame(() =>
            {
                // Built with new instead of taken from Instance, so that each sample reads the
                // configuration just set and not tables kept from before.
                var table = new GemManager();
                for (int level = 1; level <= 3; level++) _ = (table.GetCostOfUnit(level, Race.Melee), table.GetCostOfUnit(level, Race.Ranger));
                _ = (table.GetGemWinForLevel(), table.GetGemLoseForLevel(), table.GetLuckyRewardGem(), table.GetOfflineGem());
                var formations = new LevelManager();
                for (int level = 1; level <= 3; level++)
                {
                    // The cells are parsed as well, because a damaged sheet can be read and still
                    // hold codes that make no sense.
                    foreach (var cell in formations.GetLevelData(level).ToList()) FormationCell.Parse(cell);
                }
            });

            AssertNothingThrown(host);
        }, iter: 150, threads: 1);
        // Leaves no damaged configuration behind for tests that run later.
        ConfigGame.ResetToDefaults();
    }

    [Fact]
    public void A_stored_sheet_asset_of_any_shape_is_read_or_refused_without_throwing()
    {
        string asset = Resources.Load<RSDAsset>(DATA_RESOURCES.LEVEL_RSD_ASSET)!.ToJson();

        Check.Sample(OutsideText.AroundValid(asset), text =>
        {
            // A refused asset comes back as null, which is why Init is called conditionally; any
            // exception from either call fails the sample.
            var read = RSDAsset.FromJson(text, "probe");
            read?.Init(null, null);
        }, iter: 80, threads: 1);
    }

    [Fact]
    public void Remote_values_of_any_shape_reach_the_tuning_without_throwing_into_the_frame()
    {
        // The two custom configurations and some lists are JSON inside JSON strings, so damage can
        // strike the outer text or leave it valid and spoil only the inner one.
        const string valid = """
            {"latest_version_code": 3, "inter_frequency": 31, "inter_video_frequency": 32, "show_inter_between_stage": true,
             "gem_gift_first_open": 50, "enable_cross_ad_video": true, "cross_ad_video_rate_product": "[5, 6]",
             "enable_cross_ad_scroll": true, "cross_ad_scroll_list_item": [{"package_name": "com.promo.one", "icon_url": "https://x/i.png"}],
             "custom_gem_config": "{\"Cost\":[{\"Lv\":\"1\",\"Cost\":\"7\"}]}", "custom_level_config": "{\"Level\":[{\"Lv\":\"1\",\"R1_1\":\"M1\"}]}",
             "passed_level_for_free_unit": 8, "enable_offer": false, "offer_ad_config": "[2, 3]"}
            """;

        Check.Sample(OutsideText.AroundValid(valid), text =>
        {
            using var host = new GameHost(new GameHostOptions { Clock = Clock });
            ConfigGame.ResetToDefaults();
            var fetched = RemoteValuesReader.Parse(Encoding.UTF8.GetBytes(text), "probe");
            // No values means the whole text was refused, and nothing is left to apply.
            if (fetched.Values is not { } values) return;

            RunInFrame(() =>
            {
                var remote = new GameObject("Remote").AddComponent<RemoteConfigController>();
                remote.Service = new DictionaryRemoteService(values);
                // The remote values are applied first and the tables built after them, so damaged
                // custom sheets are read in the same frame.
                remote.InitConfigGame();
                remote.InitLevelManager();
                _ = new GemManager().GetPriceOfUnit(Race.Melee);
                _ = new LevelManager().GetLevelData(1).ToList();
            });

            AssertNothingThrown(host);
        }, iter: 200, threads: 1);
        ConfigGame.ResetToDefaults();
    }

    [Fact]
    public void Remote_json_lists_are_read_or_refused_as_json_never_with_another_exception()
    {
        Check.Sample(OutsideText.AroundValid("[5, 6, 7]", """[{"package_name": "com.promo.one", "icon_url": "https://x/i.png"}]"""), text =>
        {
            // JsonException is the one refusal allowed; any other type escapes and fails the
            // sample. The two readers have separate try blocks, so a text refused as numbers is
            // still tried as items.
            try
            {
                RemoteConfigReader.ParseIntList(text);
            }
            catch (JsonException)
            {
            }
            try
            {
                RemoteConfigReader.ParseItemList(text);
            }
            catch (JsonException)
            {
            }
        }, iter: 1000, threads: 1);
    }

    [Fact]
    public void Formation_codes_of_any_shape_place_nothing_or_a_unit_of_a_known_level()
    {
        // Short texts made of the characters that codes use come close to real ones such as M4 or
        // R11 far more often than random text does.
        var codes = Gen.OneOf(OutsideText.Random, Gen.Char["MRXmr-+ 0123456789"].Array[0, 12].Select(c => new string(c)));

        Check.Sample(codes, code =>
        {
            var unit = FormationCell.Parse(code);
            // Null means that nothing is placed and passes; a unit must have a level from 0 to the
            // maximum, both included.
            if (unit is not null) Assert.InRange(unit.level, 0, CONST.MAX_UNIT_LEVEL);
        }, iter: 2000, threads: 1);
    }

    [Fact]
    public void A_settings_file_of_any_shape_gives_usable_settings_or_the_defaults()
    {
        const string valid = """
            {"BannerAdUnitId": "b", "InterstitialAdUnitId": "i", "RewardVideoAdUnitId": "r", "RewardInterstitialAdUnitId": "ri",
             "AppOpenAdUnitId": "o", "StoreLinkPrefix": "https://store.example.org/details?id=", "PrivacyPolicyUrl": "https://example.org/p",
             "ConnectivityProbeUrl": "http://example.org/probe", "ConnectivityProbeMarker": "ok", "ConnectivityProbeTimeLimit": "00:00:03",
             "RemoteConfigSource": "remote.json", "RemoteConfigTimeLimit": "00:00:04", "FailServicesCheck": true}
            """;
        var folder = Path.Combine(DataFolder, "settings");
        Directory.CreateDirectory(folder);

        Check.Sample(OutsideText.AroundValid(valid), text =>
        {
            File.WriteAllBytes(Path.Combine(folder, BuildSettings.FileName), Encoding.UTF8.GetBytes(text));

            var settings = BuildSettings.Load(folder);

            // Compared by reference: getting the shared Defaults object means the file was not
            // used. Any other object has to pass the checks on addresses and time limits below.
            if (ReferenceEquals(settings, BuildSettings.Defaults)) return;
            Assert.True(BuildSettings.IsWebAddress(settings.PrivacyPolicyUrl) && BuildSettings.IsWebAddress(settings.ConnectivityProbeUrl));
            Assert.True(settings.ConnectivityProbeTimeLimit > TimeSpan.Zero && settings.RemoteConfigTimeLimit > TimeSpan.Zero);
        }, iter: 400, threads: 1);
    }

    private void AssertNothingThrown(GameHost host)
    {
        if (host.ExceptionCount == 0) return;
        // Fails with the first logged exception's message, because the count alone would not say
        // what went wrong.
        Assert.Fail("thrown into the frame loop: " + Log.Lines.First(l => l.type == LogType.Exception).message);
    }

    private static SaveGameData SampleGame()
    {
        // Fills each list and puts two fighters in the grid, so that damage can strike inside
        // nested values and not only plain members.
        var game = new SaveGameData { NumLevelCompleted = 40, UserActiveSession = 12, UserActiveDay = 3, defeatTimes = 2, humanOwned = 14, beastOwned = 20, justDefeated = true };
        game.LastActiveDateTime = new DateTime(2024, 5, 1, 0, 0, 0, DateTimeKind.Local);
        game.tutorialComplete.Add(1);
        game.humanUnlocked.Add(1);
        game.beastUnlocked.Add(2);
        game.Units[2] = new UnitEntity(4, Race.Melee);
        game.Units[12] = new UnitEntity(3, Race.Ranger);
        return game;
    }

    private static bool Reads(int which, string text) => which switch
    {
        0 => SavedDataJson.TryRead<UserData>(text, out _, out _),
        1 => SavedDataJson.TryRead<SettingData>(text, out _, out _),
        _ => SavedDataJson.TryRead<SaveGameData>(text, out _, out _),
    };

    private static string PrefsFile(string[] records)
    {
        var values = new Dictionary<string, string>();
        // Each record goes in as a string, so its quotes are escaped in the file, the two-layer
        // form in which the preferences are stored.
        for (int k = 0; k < s_keys.Length; k++) values[s_keys[k]] = records[k];
        return JsonSerializer.Serialize(values, new JsonSerializerOptions { WriteIndented = true });
    }

    private static string ShippedSheets(string assetName)
    {
        // The shipped assets must be registered before Load can find them.
        GameDataResources.EnsureRegistered();
        return Resources.Load<RSDAsset>(assetName)!._cachedJsonData;
    }

    /// <summary>Runs <paramref name="work"/> in the next frame of the running host, as game code meets it.</summary>
    private static void RunInFrame(Action work)
    {
        var probe = new GameObject("probe").AddComponent<FrameProbe>();
        probe.Work = () =>
        {
            work();
            return "";
        };
        // Steps whichever host is current, so a caller with its own host must create it first. The
        // work runs during this step, and its results are ready when the method returns.
        GameHost.Current!.Step(1f / 60f);
    }
}
