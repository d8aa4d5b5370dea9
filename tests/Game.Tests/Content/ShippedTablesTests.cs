/*
 * Checks the tables under content/tables as the game would read them, so that a bad edit fails
 * here and not in play. The rows come from ShippedTables, which parses the source files anew on
 * each access, so the tests share no mutable state and can run in any order. The Checks dictionary
 * drives the generic tests on columns and keys, and one test keeps it in step with the files on
 * disk. The remaining tests cover rules that a parser cannot see: references between tables, row
 * order that other code relies on, and ranges of values.
 */
using System.Text.RegularExpressions;
using Beatduel.Tables;
using Beatduel.Tasks;
using Beatduel.UI;
using static Beatduel.Game.Tests.Content.ShippedTables;

namespace Beatduel.Game.Tests.Content;

public partial class ShippedTablesTests
{
    // the keys the code itself looks up; task titles come from the task table
    private static readonly string[] CodeKeys =
    [
        "no_net", "purchase_failed", "no_coins", "no_select_skin", "tips_obtain_from_home", "tips_shop_not_open",
        "new_quest_refresh_in", "score", "acc", "sick_plus", "sick", "bad", "rate_title", "rate_star1", "rate_star2",
        "rate_star3", "rate_star4", "rate_star5", "bottom_toget", "bottom_todraw", "draw_time", "shop_sp_discount",
        "shop_draws", "shop_bf", "shop_coin", "button_see_all", "button_see_less", "purchase_deferred",
    ];

    /// <summary>
    /// A song row may name only these stages and the opponents below; a new one has to be added
    /// here as well as in the song tables.
    /// </summary>
    private static readonly string[] Backgrounds = ["bg_street", "bg_club", "bg_rooftop", "bg_moon"];
    private static readonly string[] Opponents = ["opp_dj", "opp_rocker", "opp_robot", "opp_ghost"];

    // per table: the names of line 2 that bind nothing, and the row keys
    private static readonly Dictionary<string, (Func<string, string[]> Unbound, Func<string, int[]> Keys)> Checks = new()
    {
        ["songDataA_en"] = (UnboundNames<SongData>, t => Keys(Rows<SongData>(t))),
        ["songDataA_jpid"] = (UnboundNames<SongData>, t => Keys(Rows<SongData>(t))),
        ["songDataB_en"] = (UnboundNames<SongData>, t => Keys(Rows<SongData>(t))),
        ["songDataB_jpid"] = (UnboundNames<SongData>, t => Keys(Rows<SongData>(t))),
        ["ItemConfig"] = (UnboundNames<ItemConfig>, t => Keys(Rows<ItemConfig>(t))),
        ["ShopConfig"] = (UnboundNames<ShopConfig>, t => Keys(Rows<ShopConfig>(t))),
        ["TaskConfig"] = (UnboundNames<TaskConfig>, t => Keys(Rows<TaskConfig>(t))),
        ["GachaWheelConfig"] = (UnboundNames<GachaWheelConfig>, t => Keys(Rows<GachaWheelConfig>(t))),
        ["DiscountConfig"] = (UnboundNames<DiscountConfig>, t => Keys(Rows<DiscountConfig>(t))),
        ["ProfileDataConfig"] = (UnboundNames<ProfileDataConfig>, t => Keys(Rows<ProfileDataConfig>(t))),
        ["skin"] = (UnboundNames<SkinEntry>, t => Keys(Rows<SkinEntry>(t))),
        ["Locailzation"] = (UnboundNames<LanguageEntry>, t => Keys(Rows<LanguageEntry>(t))),
    };

    /// <summary>
    /// Adding an entry to Checks is enough to have a table run through the generic test.
    /// </summary>
    public static TheoryData<string> TableNames => new(Checks.Keys);

    public static TheoryData<string> SongTableNames => new(SongTables);

    [Fact]
    public void The_shipped_coin_packs_map_to_the_same_products_by_item_id_as_by_coin_amount()
    {
        DiscountConfig[] packs = [.. Discounts.Where(static d => d.Mod_id == DiscountGroupConfig.CoinPackGroup)];

        // Assert.All passes on an empty list, so the count has to be checked before the mappings.
        Assert.Equal(6, packs.Length);
        // ByAmount sends an unlisted amount to coins_10, which is how the 1000 coin pack gets
        // there. A changed amount would land there too and then disagree with the type found by
        // item id.
        Assert.All(packs, pack => Assert.Equal(ByAmount(pack.Item_num), DiscountGroupConfig.CoinPackType(pack.Item_id)));
        // a re-granted pack pays what the shop shows for it
        Assert.All(packs, pack => Assert.Equal(pack.Item_num, Beatduel.Services.IAPManager.RegrantCoins[DiscountGroupConfig.CoinPackType(pack.Item_id).ToString()]));
    }

    // the mapping by coin amount, as the coin packs were first designed
    private static Beatduel.Services.IAPType ByAmount(int coins) => coins switch
    {
        3030 => Beatduel.Services.IAPType.coins_20,
        5150 => Beatduel.Services.IAPType.coins_30,
        10500 => Beatduel.Services.IAPType.coins_40,
        38880 => Beatduel.Services.IAPType.coins_50,
        64800 => Beatduel.Services.IAPType.coins_60,
        _ => Beatduel.Services.IAPType.coins_10,
    };

    /// <summary>
    /// Works both ways: a new .tsv without an entry in Checks fails, and so does an entry whose
    /// file is gone. Both sides are sorted because the directory listing promises no order.
    /// </summary>
    [Fact]
    public void Every_table_file_is_checked()
    {
        var files = Directory.GetFiles(Path.Combine(RepositoryPaths.ContentSources, "tables"), "*.tsv").Select(Path.GetFileNameWithoutExtension);

        Assert.Equal(Checks.Keys.Order(StringComparer.Ordinal), files.Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// The delegates hide the row type, which differs per table. A misspelt column would otherwise
    /// go unnoticed, as the parser ignores names it cannot bind, and a table that does not parse
    /// throws while its keys are read.
    /// </summary>
    [Theory]
    [MemberData(nameof(TableNames))]
    public void Table_parses_binds_every_column_and_has_unique_positive_keys(string table)
    {
        var (unbound, keys) = Checks[table];

        Assert.Empty(unbound(table));
        var rowKeys = keys(table);
        // Without this a table with no rows would pass both key checks below.
        Assert.NotEmpty(rowKeys);
        Assert.All(rowKeys, key => Assert.True(key > 0, table + " key " + key));
        Assert.Equal(rowKeys.Length, rowKeys.Distinct().Count());
    }

    /// <summary>
    /// songDataA_en serves as the reference. The other variants may differ from it in order and in
    /// display name, but not in which songs exist or in the fields compared here.
    /// </summary>
    [Fact]
    public void Song_tables_hold_one_catalogue_starting_with_the_tutorial()
    {
        var tables = SongTables.ToDictionary(t => t, Songs);
        var catalogue = tables["songDataA_en"];

        Assert.All(tables.Values, songs => Assert.Equal(10001, songs[0].songid));
        // Sorted by id first, because the A and B variants list the same songs in different
        // orders.
        Assert.All(tables.Values, songs => Assert.Equal(
            catalogue.OrderBy(s => s.songid).Select(s => (s.songid, s.song, s.note, s.parent, s.unlocktype, s.difficult)),
            songs.OrderBy(s => s.songid).Select(s => (s.songid, s.song, s.note, s.parent, s.unlocktype, s.difficult))));
        // The variants must really differ: B in its order, jpid in its names. A file copied over
        // another would fail here.
        Assert.NotEqual(catalogue.Select(s => s.songid), tables["songDataB_en"].Select(s => s.songid));
        Assert.NotEqual(catalogue.Select(s => s.name), tables["songDataA_jpid"].Select(s => s.name));
        Assert.True(catalogue.Length >= 12);
        // Distinct and sorted, so each difficulty from 0 to 4 has to occur and no other may. The
        // unlock types and tags below are held to the same rule.
        Assert.Equal([0, 1, 2, 3, 4], catalogue.Select(s => s.difficult).Distinct().Order());
        Assert.Equal(Enum.GetValues<Unlocktype>(), catalogue.Select(s => s.unlocktype).Distinct().Order());
        Assert.Equal([0, 1, 2], catalogue.Select(s => s.tag).Distinct().Order());
        Assert.Equal(0, catalogue[0].difficult);
    }

    [Theory]
    [MemberData(nameof(SongTableNames))]
    public void Songs_name_their_files_stage_and_opponent_and_have_playable_tuning(string table)
    {
        var songs = Songs(table);
        var ids = songs.Select(s => s.songid).ToHashSet();

        Assert.All(songs, song =>
        {
            Assert.Matches("^[a-z0-9_]+$", song.song);
            Assert.StartsWith(song.song + "_", song.note, StringComparison.Ordinal);
            Assert.Contains(song.bg, Backgrounds);
            Assert.Contains(song.roles, Opponents);
            Assert.InRange(song.dropspeed, 6, 12);
            Assert.InRange(song.health, 3, 10);
            Assert.True(song.rewardcoin > 0 && song.beatloop >= 0, song.name);
            // Checked before the next line, where Single would throw on an unknown parent.
            Assert.Contains(song.parent, ids);
            // A parent must be its own parent, so groups are one level deep. If 10003 named 10002
            // and 10002 named 10001, the row 10003 would fail, since 10002 is not the parent of
            // itself.
            Assert.Equal(song.parent, songs.Single(s => s.songid == song.parent).parent);
        });
        Assert.Contains(songs, s => s.parent != s.songid);
        // Songs may share a song file, but each row needs a note chart of its own.
        Assert.Equal(songs.Length, songs.Select(s => s.note).Distinct().Count());
    }

    [Fact]
    public void Every_referenced_item_exists()
    {
        var items = Items.Select(i => i.item_id).ToHashSet();
        var skins = Skins.ToDictionary(s => s.Id);

        Assert.All(TaskRows, task =>
        {
            var ids = TableUtil.IntArray(task.Reward_id);
            // Reward ids and amounts are parallel lists matched by position, so an id without an
            // amount, or the reverse, is an error.
            Assert.Equal(ids.Length, TableUtil.IntArray(task.Reward_num).Length);
            Assert.All(ids, id => Assert.Contains(id, items));
        });
        Assert.All(Wheels, prize => Assert.Contains(prize.Item_id, items));
        Assert.All(Discounts, offer => Assert.Contains(offer.Item_id, items));
        // For a role item the icon column holds a skin id as text; anything that is not a number
        // makes int.Parse throw and fails the test.
        Assert.All(Items.Where(i => i.item_type == "role"), item => Assert.True(skins.ContainsKey(int.Parse(item.item_icon)), item.item_name));
        Assert.All(Items, item => Assert.Contains(item.item_type, new[] { "coin", "ticket", "role" }));
        Assert.Contains(1001, items);
    }

    [Fact]
    public void Every_obtainable_skin_has_its_role_item_and_the_defaults_are_free()
    {
        var roleSkins = Items.Where(i => i.item_type == "role").Select(i => int.Parse(i.item_icon)).ToArray();
        var skins = Skins;

        // Skins with unlock types 1 to 4 need exactly one role item each, while types 0 and 5 must
        // have none. Comparing sorted lists instead of sets also catches two items for the same
        // skin.
        Assert.Equal(skins.Where(s => s.Unlock_type is >= 1 and <= 4).Select(s => s.Id).Order(), roleSkins.Order());
        // Skins 1 and 14 are the defaults, one for each role type, and unlock type 0 makes them
        // free.
        Assert.Equal((1, 0), (skins.Single(s => s.Id == 1).Role_type, skins.Single(s => s.Id == 1).Unlock_type));
        Assert.Equal((2, 0), (skins.Single(s => s.Id == 14).Role_type, skins.Single(s => s.Id == 14).Unlock_type));
        Assert.Equal([0, 1, 2, 3, 4, 5], skins.Select(s => s.Unlock_type).Distinct().Order());
        Assert.All(skins.Where(s => s.Unlock_type == 2), s => Assert.True(s.Unlock_num > 0, s.role_id));
        Assert.All(skins, s => Assert.Matches(s.Role_type == 1 ? "^boy_0[1-5]$" : "^girl_0[1-5]$", s.role_id));
    }

    [Fact]
    public void Every_completion_type_and_task_group_names_a_game_value()
    {
        Assert.All(TaskRows, task =>
        {
            // The match is case-sensitive. TryParse also accepts digits such as "999", so
            // IsDefined is needed to reject a number that no member has.
            Assert.True(Enum.TryParse<Task_Parameters>(task.CompletionType, false, out var parameter) && Enum.IsDefined(parameter),
                task.Id + " " + task.CompletionType);
            Assert.True(Enum.TryParse<TaskType>(task.TaskGroup, false, out _), task.Id + " " + task.TaskGroup);
        });
    }

    [Fact]
    public void Achievement_chains_lead_to_existing_achievements_without_loops()
    {
        var achievements = TaskRows.Where(t => t.TaskGroup == "achievement").ToDictionary(t => t.Id);

        Assert.All(achievements.Values, start =>
        {
            var seen = new HashSet<int>();
            // Walks the chain from every achievement until a row names no successor, that is, 0 or
            // less. The lookup that advances the loop runs after the body, so a missing successor
            // is reported by the first assertion and not by a dictionary exception.
            for (var row = start; row.Next_Achievement > 0; row = achievements[row.Next_Achievement])
            {
                Assert.True(achievements.ContainsKey(row.Next_Achievement), row.Id + " → " + row.Next_Achievement);
                // Add returns false on a row already visited, which ends the walk on a loop that
                // would otherwise never finish.
                Assert.True(seen.Add(row.Id), "loop at " + row.Id);
                Assert.Equal(row.CompletionType, achievements[row.Next_Achievement].CompletionType);
                Assert.True(achievements[row.Next_Achievement].Require_num > row.Require_num, row.Id.ToString());
            }
        });
    }

    [Fact]
    public void Check_in_daily_and_mission_groups_fit_their_checkers()
    {
        var tasks = TaskRows;
        // Not sorted before comparing, so days 1 to 7 must also stand in that order in the table.
        foreach (var week in new[] { "first", "loop" })
            Assert.Equal([1, 2, 3, 4, 5, 6, 7], tasks.Where(t => t.TaskGroup == "check" && t.TaskType == week).Select(t => t.Require_num));

        var daily = tasks.Where(t => t.TaskGroup == "daily").ToArray();
        // The point boxes must lead the daily group. One placed after a quest is not counted here
        // and then fails the check that the remaining rows are of type "daily".
        var boxes = daily.TakeWhile(t => t.TaskType == "point").ToArray();
        Assert.True(daily.Length <= 7);
        Assert.Equal([20, 60, 100], boxes.Select(b => b.Require_num));
        Assert.All(boxes, b => Assert.Equal("active_point", b.CompletionType));
        Assert.All(daily.Skip(boxes.Length), q => Assert.Equal("daily", q.TaskType));
        // Quests count 20 points below id 120 and 30 from there on, and together must reach the
        // last box at 100. With at most seven rows and three boxes, that takes four quests, at
        // least two of them worth 30: 20 + 20 + 30 + 30 = 100.
        Assert.True(daily.Skip(boxes.Length).Sum(q => q.Id < 120 ? 20 : 30) >= 100);

        var missions = tasks.Where(t => t.TaskGroup == "mission").ToArray();
        Assert.Single(missions, m => m.TaskType == "box");
        Assert.Equal(5, missions.Count(m => m.TaskType == "mission" && m.Weights_type == 0));
        // Missions with a positive weight type form the pool, grouped by completion type. There
        // must be three such types or more, each with at least one row of weight type 1.
        var pool = missions.Where(m => m.TaskType == "mission" && m.Weights_type > 0).GroupBy(m => m.CompletionType).ToArray();
        Assert.True(pool.Length >= 3);
        Assert.All(pool, type => Assert.Contains(type, m => m.Weights_type == 1));
        Assert.All(tasks.Where(t => t.TaskGroup is "daily" or "mission" or "achievement"), t => Assert.Single(TableUtil.IntArray(t.Reward_id)));
    }

    [Fact]
    public void Shop_rows_point_at_their_wheels_and_offer_groups()
    {
        foreach (var row in Shop)
        {
            Assert.NotEqual(ShopUIModType.none, row.GetShopUIModType());
            Assert.NotEqual(ShopModType.none, row.GetShopModType());
            // These two kinds of shop row draw from a wheel, so their Mod_id has to exist there;
            // the others take theirs from the discount table.
            if (row.GetShopModType() is ShopModType.lucky or ShopModType.draw)
            {
                Assert.Contains(Wheels, w => w.Mod_id == row.Mod_id);
                // Also rules out a maximum below 1, since no minimum could then fit the range.
                Assert.InRange(row.Minimum_pity_count, 1, row.Maximum_pity_count);
                Assert.True(row.Price_1 > 0 && row.Price_10 > row.Price_1, row.Id.ToString());
            }
            else
            {
                Assert.Contains(Discounts, d => d.Mod_id == row.Mod_id);
            }
        }
        // The values come sorted, so Skip drops the lowest. That has to be none, which the loop
        // has just excluded from the rows; each remaining type must be used by some row.
        Assert.Equal(Enum.GetValues<ShopUIModType>().Skip(1), Shop.Select(r => r.GetShopUIModType()).Distinct().Order());
    }

    [Fact]
    public void Wheels_have_distinct_slots_with_a_grand_prize_and_a_second_tier()
    {
        foreach (var wheel in Wheels.GroupBy(w => w.Mod_id))
        {
            // An item may fill several slots of a wheel as long as the amounts differ.
            Assert.Equal(wheel.Count(), wheel.Select(w => (w.Item_id, w.Item_num)).Distinct().Count());
            Assert.Equal(wheel.Count(), wheel.Select(w => w.Item_order).Distinct().Count());
            Assert.Single(wheel, w => w.Gacha_tier == 1);
            Assert.Contains(wheel, w => w.Gacha_tier == 2);
            // Weights are read as percentages of the wheel. The sum is compared to three decimals
            // because adding floats can leave a tiny remainder.
            Assert.Equal(100f, wheel.Sum(w => w.Weight), 3);
        }
        // Single also requires that exactly one shop row is of type "lucky"; its wheel must have
        // eight slots.
        Assert.Equal(8, Wheels.Count(w => w.Mod_id == Shop.Single(s => s.Mod_type == "lucky").Mod_id));
    }

    [Fact]
    public void Coin_packs_are_the_six_store_products()
    {
        var packs = Discounts.Where(d => d.Mod_id == 500).Select(d => (d.Item_id, d.Item_num));

        // The sequence is compared in table order, so moving a pack fails as well as changing its
        // amount.
        Assert.Equal([(1002, 1000), (1003, 3030), (1004, 5150), (1005, 10500), (1006, 38880), (1007, 64800)], packs);
    }

    [Fact]
    public void Profile_has_a_free_first_avatar_and_frame_and_paid_ones()
    {
        foreach (var type in new[] { ProfileType.HEAD, ProfileType.HEADFRAME })
        {
            var rows = Profile.Where(p => p.ProfileType == type).ToArray();
            // The free entry must be the first row of its type in the table, not just any of them.
            Assert.Equal(ProfileUnlocktype.None, rows[0].UnlockType);
            Assert.Contains(rows, p => p.UnlockType == ProfileUnlocktype.Ads);
            Assert.Contains(rows, p => p.UnlockType == ProfileUnlocktype.Gold && p.UnlockNum > 0);
        }
    }

    [Fact]
    public void Every_key_the_game_uses_has_a_text_in_all_fifteen_languages()
    {
        // ToDictionary throws on a duplicate key, so repeated text keys fail the test at this
        // point.
        var texts = Texts.ToDictionary(t => t.key);
        var used = CodeKeys.Concat(TaskRows.Select(t => t.TaskKey))
            .Concat(Items.Select(ItemNames.Key)).Concat(Skins.Select(s => ItemNames.SkinKey(s.Id))).Distinct();

        Assert.Equal(Texts.Length, texts.Count);
        Assert.All(used, key => Assert.True(texts.ContainsKey(key), "missing key " + key));
        Assert.All(texts.Values, entry =>
        {
            var placeholders = Placeholders(entry.GetValue(LanguageType.English));
            foreach (var language in Enum.GetValues<LanguageType>())
            {
                var text = entry.GetValue(language);
                Assert.False(string.IsNullOrWhiteSpace(text), entry.key + " " + language);
                // Each language must carry the same placeholders as English, since the same
                // arguments are formatted into all of them.
                Assert.Equal(placeholders, Placeholders(text));
            }
        });
        // Checking English is enough, because the loop above has already matched the placeholders
        // of every language to it.
        Assert.All(TaskRows.Select(t => t.TaskKey).Distinct(), key => Assert.Contains("{0}", texts[key].English, StringComparison.Ordinal));
    }

    private static int[] Keys(IEnumerable<ITableItem> rows) => rows.Select(r => r.Key()).ToArray();

    /// <summary>
    /// Sorted so that a translation may reorder them: "{1} of {0}" matches "{0} of {1}". Repeats
    /// are kept, so using {0} twice where English has it once is a mismatch.
    /// </summary>
    private static string[] Placeholders(string text) => PlaceholderPattern().Matches(text).Select(m => m.Value).Order().ToArray();

    /// <summary>
    /// Matches numbered placeholders such as {0} or {12}, not named ones. The body is supplied by
    /// the regex source generator, which is why the class is partial.
    /// </summary>
    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex PlaceholderPattern();
}
