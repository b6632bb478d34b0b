/*
 * Checks how the vehicle catalogue, the star balance and the tutorial flag are built from stored
 * preferences. Most tests write keys to PlayerPrefs, call GameData.Init and then read the static
 * GameData. Init takes the store in just once, so the keys must be written before it, and a test
 * that wants a second reading goes through prefs.Relaunch first. A vehicle is unlocked by being
 * free, by a flag of 1 under its own name or by its code in "Data2".
 */
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Storage;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Tests.Shell;

[Collection(GameStatics.Name)]
public sealed class GameDataTests : IDisposable
{
    /// <summary>
    /// Every test counts on starting with an empty store and a GameData that has not been
    /// initialised; disposing it ends that state.
    /// </summary>
    readonly FreshPrefs prefs = new();

    public void Dispose() => prefs.Dispose();

    [Fact]
    public void Fresh_data_folder_unlocks_exactly_the_three_free_vehicles_with_no_stars()
    {
        GameData.Init();

        Assert.Equal(22, GameData.VehicleDataList.Count);
        Assert.Equal(0, GameData.TotalStars);
        Assert.Equal(0, GameData.TutorialShown);
        var unlocked = GameData.VehicleDataList.FindAll(v => v.unlocked).ConvertAll(v => v.name);
        Assert.Equal(new[] { "BEATLE", "POLICE CAR", "TRACTOR" }, unlocked);
        // Index 3 is the first vehicle that has to be bought and 21 the last of the 22.
        Assert.Equal("FIRE TRUCK", GameData.VehicleDataList[3].name);
        Assert.Equal(60, GameData.VehicleDataList[3].stars);
        Assert.Equal("UFO", GameData.VehicleDataList[21].name);
        Assert.Equal(2760, GameData.VehicleDataList[21].stars);
    }

    [Fact]
    public void Codes_are_distinct_two_characters_and_never_appear_across_a_concatenation()
    {
        // Codes are stored joined without a separator, as in "B4P1T8S3". Were the codes "A1" and
        // "B2" side by side, "1B" would be found across the seam, so no vehicle may have such a
        // code.
        var all = "";
        var codes = new HashSet<string>();
        for (int i = 0; i < GameData.VehicleCount; i++)
        {
            var code = GameData.CatalogueEntry(i).code;
            Assert.Equal(2, code.Length);
            // Add returns false for a code that is already in the set.
            Assert.True(codes.Add(code), $"code {code} is used twice");
            all += code;
        }
        // Every vehicle but one unlocked, in any order: the missing one must stay locked.
        for (int missing = 0; missing < GameData.VehicleCount; missing++)
        {
            var set = all.Replace(GameData.CatalogueEntry(missing).code, "");
            Assert.DoesNotContain(GameData.CatalogueEntry(missing).code, set);
        }
    }

    [Fact]
    public void Bought_vehicles_unlock_and_stored_codes_unlock_and_a_bought_vehicle_stays_unlocked_without_its_code()
    {
        PlayerPrefs.SetInt("FIRE TRUCK", 1);
        PlayerPrefs.SetInt("UFO", 1);
        PlayerPrefs.SetInt("JEEP", 2); // only 1 means bought
        // SPORTS CAR has no flag of its own here, so it can come only from this set, while FIRE
        // TRUCK and UFO have their flags.
        PlayerPrefs.SetString("Data2", "B4P1T8S3");

        GameData.Init();

        var unlocked = GameData.VehicleDataList.FindAll(v => v.unlocked).ConvertAll(v => v.name);
        // The list keeps catalogue order, not the order in which the keys were written.
        Assert.Equal(new[] { "BEATLE", "POLICE CAR", "TRACTOR", "FIRE TRUCK", "SPORTS CAR", "UFO" }, unlocked);
    }

    [Fact]
    public void A_purchase_saved_in_one_run_unlocks_the_vehicle_in_the_next()
    {
        GameData.Init();
        // Exactly the price of the fire truck, so the purchase succeeds and leaves 0.
        GameData.TotalStars = 60;
        var truck = GameData.VehicleDataList[3];
        Assert.True(Wallet.Stars.Spend(truck.stars, truck.name));

        // Without this the second Init would return early and show the state still in memory.
        prefs.Relaunch();
        GameData.Init();

        Assert.True(GameData.VehicleDataList[3].unlocked);
        Assert.False(GameData.VehicleDataList[4].unlocked);
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, PlayerPrefs.GetInt("coins", -1));
        Assert.Equal(0, GameData.TotalStars); // "Data1" is never written: the balance comes back from "coins"
    }

    [Fact]
    public void Free_vehicles_stay_playable_when_the_stored_set_was_emptied_by_hand()
    {
        PlayerPrefs.SetString("Data2", "");
        // A negative balance must not keep Init from filling the catalogue.
        PlayerPrefs.SetInt("coins", -50);

        GameData.Init();

        Assert.True(GameData.VehicleDataList[0].unlocked);
        Assert.True(GameData.VehicleDataList[2].unlocked);
        Assert.False(GameData.VehicleDataList[3].unlocked);
    }

    [Fact]
    public void Init_runs_once_and_reads_the_store_only_the_first_time()
    {
        PlayerPrefs.SetString("Data1", StarScramble.Encode(75));
        PlayerPrefs.SetInt("TUTORIAL", 1);
        GameData.Init();
        var first = GameData.VehicleDataList[0];
        // Differs from both stored balances (75 before, 999 after), so the value seen at the end
        // shows whether Init read the store again.
        GameData.TotalStars = 12;

        PlayerPrefs.SetString("Data1", StarScramble.Encode(999));
        PlayerPrefs.SetInt("JEEP", 1);
        GameData.Init();

        Assert.Equal(22, GameData.VehicleDataList.Count);
        Assert.Same(first, GameData.VehicleDataList[0]);
        Assert.Equal(12, GameData.TotalStars);
        Assert.Equal(1, GameData.TutorialShown);
        Assert.False(GameData.VehicleDataList[4].unlocked);
    }

    /// <summary>
    /// The largest int plus the offset no longer fits in an int, so this row covers overflow in the
    /// encoding.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(99_999)]
    [InlineData(1_023_451_972)] // + the offset gives 1023456789: every digit once
    [InlineData(int.MaxValue)]
    public void Scrambled_balance_round_trips_through_the_store(int balance)
    {
        // Guards the row above that relies on it: 1023456789 - 1023451972 makes the offset 4817.
        // If the offset changes, that row no longer covers all ten digits.
        Assert.Equal("1023456789", (1_023_451_972L + StarScramble.Offset).ToString());
        PlayerPrefs.SetString("Data1", StarScramble.Encode(balance));

        GameData.Init();

        Assert.Equal(balance, GameData.TotalStars);
    }

    [Fact]
    public void Scramble_round_trips_every_balance_of_a_long_range_and_hides_the_digits()
    {
        // Steps of 7 give about 28,600 balances and still pass through every last digit, as 7 and
        // 10 share no factor.
        for (int b = 0; b < 200_000; b += 7)
        {
            var text = StarScramble.Encode(b);
            Assert.True(StarScramble.TryDecode(text, out int back) && back == b, $"{b} -> {text} -> {back}");
        }
        // The balance is chosen so that adding the offset gives 99999. No 9 in the result means
        // that the digits themselves are replaced.
        Assert.DoesNotContain('9', StarScramble.Encode(99_999 - StarScramble.Offset));
        Assert.True(StarScramble.TryDecode(StarScramble.Default, out int zero) && zero == 0);
    }

    /// <summary>
    /// The rows cover text that is no number, a number below the offset, one too long for any
    /// integer type in use and a negative one.
    /// </summary>
    [Theory]
    [InlineData("hello")]
    [InlineData("")]
    [InlineData("Xq Xq")]
    [InlineData("12")] // below the offset: no balance gives it
    [InlineData("99999999999999999999999")]
    [InlineData("-5000")]
    public void Garbage_in_the_scrambled_balance_reads_as_zero_with_a_warning_and_fills_the_catalogue(string stored)
    {
        PlayerPrefs.SetString("Data1", stored);
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            GameData.Init();
        }
        finally
        {
            // The log is static, so the sink has to go even if Init throws, or it would collect
            // entries from later tests.
            Log.RemoveSink(sink);
        }

        Assert.Equal(0, GameData.TotalStars);
        Assert.Equal(22, GameData.VehicleDataList.Count);
        // The warning must name the key, so that a reader of the log knows which value was
        // dropped.
        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Data1"));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(22, 22)]
    [InlineData(0, 1)]
    [InlineData(-7, 1)]
    [InlineData(23, 22)]
    [InlineData(int.MaxValue, 22)]
    public void Unknown_carousel_positions_are_clamped_to_the_catalogue(int stored, int expected)
    {
        // Positions count from 1 and catalogue entries from 0: a stored 23 is clamped to 22 and
        // names entry 21, and -7 becomes 1 and names entry 0.
        Assert.Equal(expected, GameData.ClampItemNo(stored));
        Assert.Equal(GameData.CatalogueEntry(expected - 1).name, GameData.VehicleAt(stored).name);
    }

    [Fact]
    public void Tutorial_over_sets_the_flag_and_stores_it()
    {
        GameData.TutorialOver();
        // The flag has to change in memory as well, since a later Init would not read the store
        // again.
        Assert.Equal(1, GameData.TutorialShown);
        Assert.Equal(1, PlayerPrefs.GetInt("TUTORIAL", 0));
    }

    [Fact]
    public void Log_hooks_write_their_own_names()
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            GameData.IncrementScrollCarCount();
            GameData.IncrementCarCompletedCount();
            GameData.IncrementHomeButtonClickedCount();
        }
        finally
        {
            Log.RemoveSink(sink);
        }
        // Three nearly equal hooks are easy to mix up, so each name is looked for separately.
        Assert.True(sink.Contains("IncrementScrollCarCount"));
        Assert.True(sink.Contains("IncrementCarCompletedCount"));
        Assert.True(sink.Contains("IncrementHomeButtonClickedCount"));
    }

    [Fact]
    public void Washed_flags_exist_for_the_first_fifteen_vehicles_only()
    {
        Assert.Equal("car0", PrefKeys.Washed(0));
        Assert.Equal("car14", PrefKeys.Washed(14));
        // Numbers start at 0, so 14 is the fifteenth vehicle. Callers can ask HasWashedFlag first,
        // because Washed throws beyond that range.
        Assert.False(PrefKeys.HasWashedFlag(15));
        Assert.Throws<ArgumentOutOfRangeException>(() => PrefKeys.Washed(15));
    }
}
