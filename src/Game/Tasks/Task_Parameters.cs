/*
 * Names the actions a task can count. TaskRecords compares a row's completion type with these
 * names exactly, case included, so renaming a member makes rows with the old spelling fail to
 * parse.
 */
namespace Beatduel.Tasks;

/// <summary>The countable player actions reported to the task system.</summary>
public enum Task_Parameters
{
    none = 0,
    check_count = 1,
    active_point = 2,
    check_event = 3,
    play_num = 4,
    star_num = 5,
    cost_coin = 6,
    mission_count = 7,
    unlock_num = 8,
    enter_skin = 9,
    play_gacha = 10,
    play_score_max = 11,
    add_score = 12,
    play_add_coin = 13,
    play_acc = 14,
    add_tap = 15,
    max_combo = 16,
    collect_song = 17,
    revive_count = 18,
    play_diff_num = 19,
    online_time_minute = 20,
    bf_unlocknum = 21,
    gf_unlocknum = 22,
    total_coin_gain = 23,
    total_coin_cost = 24,
    song_3star = 25,
    song_fc = 26,
}
