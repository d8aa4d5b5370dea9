/*
 * Turns each game action into a named event with a fixed list of properties. Most methods pass key
 * and value pairs to Send, which copies them in argument order into a property list and gives it
 * to Track, which hands it to the SDK at once. Events with a shared or conditional layout build
 * their list first and call Track directly. The names and keys are literal text that the receiving
 * side sees, so changing one changes the reported data even though everything still compiles.
 */
namespace Beatduel.Services;

/// <summary>The event catalogue: each operation sends its event with the properties in their fixed order.</summary>
public sealed partial class AnalyticsManager
{
    public void Click_checkin_icon() => Send("click_checkin_icon");

    public void Enter_checkin() => Send("enter_checkin");

    /// <summary>
    /// The key is the fixed text "dayX" and the day travels as its value: a claim on day 3 sends
    /// dayX = 3.
    /// </summary>
    public void Click_checkin_claim(int day) => Send("click_checkin_claim", ("dayX", day));

    public void Enter_tasks() => Send("enter_tasks");

    /// <summary><paramref name="section"/>: "Daily", "Mission" or "Achievement".</summary>
    public void Click_tasks_claim(string section) => Send("click_tasks_claim", ("section", section));

    public void Click_tasks_box() => Send("click_tasks_box");

    public void Show_rate_wnd(string time) => Send("show_rate_wnd", ("time", time));

    public void Click_rate_star() => Send("click_rate_star");

    public void Click_rate_btn(string rate, string time) => Send("click_rate_btn", ("rate", rate), ("time", time));

    public void Close_rate_wnd(string time) => Send("close_rate_wnd", ("time", time));

    /// <summary>
    /// The flag goes out as a boolean, while Enter_ingame turns its own into 1 or 0.
    /// </summary>
    public void If_capable_rate_flow(string time, bool capable) => Send("if_capable_rate_flow", ("time", time), ("capable", capable));

    public void Initial_rate_flow_fail(string time, string error) => Send("initial_rate_flow_fail", ("time", time), ("error", error));

    public void Initial_rate_flow(string time) => Send("initial_rate_flow", ("time", time));

    public void Click_tab_skin() => Send("click_tab_skin");

    /// <summary><paramref name="page"/>: "skinpage" or "ingame".</summary>
    public void Enter_skin(string page) => Send("enter_skin", ("page", page));

    public void Click_skin(string roleId) => Send("click_skin", ("role_id", roleId));

    /// <summary><paramref name="type"/>: "ad" or "coin".</summary>
    public void Click_unlock_skin(string roleId, string page, string type) =>
        Send("click_unlock_skin", ("role_id", roleId), ("page", page), ("type", type));

    public void Click_unlock_skin_sucess(string roleId, string page, string type) =>
        Send("click_unlock_skin_sucess", ("role_id", roleId), ("page", page), ("type", type));

    public void Setup_skin(string roleId) => Send("setup_skin", ("role_id", roleId));

    /// <summary>
    /// The amount goes out unchecked under "num", zero and negative values included; GainCoin uses
    /// "value" and drops those.
    /// </summary>
    public void CostCoin(string approach, int amount) => Send("cost_coin", ("way", approach), ("num", amount));

    /// <summary>Only gains are reported; nothing for zero or less.</summary>
    public void GainCoin(string approach, int amount)
    {
        if (amount > 0)
        {
            Send("gain_coin", ("way", approach), ("value", amount));
        }
    }

    public void Iap_unusual_purchase(string productId) => Send("iap_unusual_purchase", ("error_IAPID", productId));

    /// <summary>
    /// The method name has a prefix that the event lacks, so a search for the event name should
    /// look for the text "nu_enter_ingame_1".
    /// </summary>
    public void EnterNu_enter_ingame_1(int songId) => Send("nu_enter_ingame_1", ("songid", songId));

    public void Nu_ingame_taptoplay_1(int songId) => Send("nu_ingame_taptoplay_1", ("songid", songId));

    public void Nu_endgame(int songId) => Send("nu_endgame", ("songid", songId));

    public void Nu_firstoverpage(int songId) => Send("nu_firstoverpage", ("songid", songId));

    /// <summary>
    /// Carries just the eight properties of RunProperties; Enter_overpage sends the same eight and
    /// three more.
    /// </summary>
    public void Nu_enter_overpage(int songId, RunReport run) =>
        Track("nu_enter_overpage", RunProperties(songId, run));

    /// <summary><paramref name="type"/>: the unlock type's name; <paramref name="page"/>: "main" or "second".</summary>
    public void Click_main_songstart(int songId, string type, string page) =>
        Send("click_main_songstart", ("songid", songId), ("type", type), ("page", page));

    /// <summary>
    /// Sends 1 for a recommended song and 0 otherwise, so the property is a number and not a
    /// boolean.
    /// </summary>
    public void Enter_ingame(int songId, bool recommended) => Send("enter_ingame", ("songid", songId), ("ifrecommend", recommended ? 1 : 0));

    public void Click_ingame_taptoplay(int songId) => Send("click_ingame_taptoplay", ("songid", songId));

    /// <summary>
    /// Tiles and star arrive as finished text and are sent unchanged, so their format is up to the
    /// caller.
    /// </summary>
    public void Enter_revive(int songId, string tiles, string star) => Send("enter_revive", ("songid", songId), ("tiles", tiles), ("star", star));

    public void Click_revive(int songId, string tiles, string star) => Send("click_revive", ("songid", songId), ("tiles", tiles), ("star", star));

    public void Click_revive_giveup(int songId, string tiles) => Send("click_revive_giveup", ("songid", songId), ("tiles", tiles));

    public void Enter_overpage(int songId, RunReport run, float performanceScore, float performanceScoreAvg, int result)
    {
        EventProperties properties = RunProperties(songId, run);
        // RunProperties returns a new list on each call, so adding to it cannot leak into another
        // event. These three follow the eight shared ones, which makes eleven properties with
        // "result" last.
        properties.Add("performance_score", performanceScore);
        properties.Add("performance_score_avg", performanceScoreAvg);
        properties.Add("result", result);
        Track("enter_overpage", properties);
    }

    public void Click_overpage_song(int songId) => Send("click_overpage_song", ("songid", songId));

    public void Click_overpage_replay(int songId) => Send("click_overpage_replay", ("songid", songId));

    public void Click_overpage_return(int songId) => Send("click_overpage_return", ("songid", songId));

    /// <summary><paramref name="type"/>: "Ads" or "Free".</summary>
    public void Click_overpage_next(int songId, string type) => Send("click_overpage_next", ("songid", songId), ("type", type));

    public void Click_collect(int songId, bool favorite) => Send("click_collect", ("songid", songId), ("favorite", favorite));

    public void Click_tab_shop() => Send("click_tab_shop");

    public void Enter_shop() => Send("enter_shop");

    /// <summary>
    /// Both arguments are integers, so the compiler will not notice if a caller swaps them; the
    /// discount comes first.
    /// </summary>
    public void Click_shop_super(int discountId, int itemId) => Send("click_shop_super", ("discount_id", discountId), ("item_id", itemId));

    public void Get_super_success(float price, int itemId) => Send("get_super_success", ("value", price), ("item_id", itemId));

    public void Click_shop_lucky() => Send("click_shop_lucky");

    public void Enter_shop_lucky() => Send("enter_shop_lucky");

    public void Click_draw1(int modId) => Send("click_draw1", ("mod_id", modId));

    public void Click_draw10(int modId) => Send("click_draw10", ("mod_id", modId));

    /// <summary>
    /// Three integers in a row: item, then mod, then value. A swapped pair compiles and only shows
    /// up as wrong data.
    /// </summary>
    public void Get_draw_item_success(int itemId, int modId, int value) =>
        Send("get_draw_item_success", ("item_id", itemId), ("mod_id", modId), ("value", value));

    public void Click_shop_bfshop(int itemId) => Send("click_shop_bfshop", ("item_id", itemId));

    /// <summary>
    /// The value comes before the item here, the reverse of Get_draw_item_success, where the item
    /// comes first.
    /// </summary>
    public void Get_bfshop_success(int value, int itemId) => Send("get_bfshop_success", ("value", value), ("item_id", itemId));

    /// <summary><paramref name="windowType"/>: "shop" or "tips".</summary>
    public void Click_shop_coin(int coins, string productId, string windowType) =>
        Send("click_shop_coin", ("value", coins), ("product_id", productId), ("window_type", windowType));

    /// <summary><paramref name="windowType"/>: "shop", "tips", or "unusual" for a pending purchase granted again.</summary>
    public void Get_coin_success(int coins, string productId, string windowType) =>
        Send("get_coin_success", ("value", coins), ("product_id", productId), ("window_type", windowType));

    public void Ad_mediation_init_success() => Send("ad_mediation_init_success");

    /// <summary>
    /// The format is sent as the enum member's own name, so AdsType.inte is reported as "inte".
    /// Renaming a member of AdsType changes the data of every event that carries "adformat".
    /// </summary>
    public void Ad_request(string adUnitId, AdsType format) => Send("ad_request", ("unitid", adUnitId), ("adformat", format.ToString()));

    /// <summary>
    /// The error text comes before the latency, and the latency stays a 64-bit integer rather than
    /// becoming text.
    /// </summary>
    public void Ad_request_fail(string adUnitId, AdsType format, string error, long latencyMillis) =>
        Send("ad_request_fail", ("unitid", adUnitId), ("adformat", format.ToString()), ("errormessage", error), ("LatencyMillis", latencyMillis));

    public void Ad_request_success(string adUnitId, AdsType format, long latencyMillis, string creativeId) =>
        Send("ad_request_success", ("unitid", adUnitId), ("adformat", format.ToString()), ("LatencyMillis", latencyMillis), ("CreativeIdentifier", creativeId));

    /// <summary>
    /// AdsManager also calls this when nothing is ready, with AdsType.None for interstitial and
    /// rewarded requests, so the event counts chances to show and not actual shows.
    /// </summary>
    public void Ad_should_show(string adUnitId, AdsType format, string placement) =>
        Send("ad_should_show", ("unitid", adUnitId), ("adformat", format.ToString()), ("adposition", placement));

    /// <summary>The mediation impressions carry no "placement"; the native ones do.</summary>
    public void Ad_impression(int adCount, double revenue, string adUnitId, string adPosition, string network, AdsType format, string? placement = null)
    {
        EventProperties properties = new()
        {
            { "adcount", adCount },
            { "adrevenue", revenue },
            { "unitid", adUnitId },
            { "adposition", adPosition },
            { "adnetwork", network },
            { "adformat", format.ToString() },
        };
        // A null placement leaves the key out altogether, giving six properties instead of seven.
        // An empty text is not null and would still be sent.
        if (placement is not null)
        {
            properties.Add("placement", placement);
        }
        Track("ad_impression", properties);
    }

    /// <summary>
    /// AdsManager sends this when the reward is granted, in OnAdReceivedReward, and not when the
    /// advertisement is hidden.
    /// </summary>
    public void Ad_Reward_Closed(string adUnitId, string adPosition) => Send("ad_reward_closed", ("unitid", adUnitId), ("adposition", adPosition));

    public void Ad_native_load_success(string adUnitId, double revenue, double lastRevenue, bool isClick) =>
        Send("ad_native_load_success", ("unitid", adUnitId), ("adrevenue", revenue), ("lastadrevenue", lastRevenue), ("isClick", isClick));

    /// <summary>
    /// The placement is sent under the key "type", as in the other native show, hide and click
    /// events.
    /// </summary>
    public void Ad_native_shouldshow(string placement) => Send("ad_native_shouldshow", ("type", placement));

    /// <summary>
    /// Takes the same arguments in the same order as Ad_native_hide and shares its layout, so the
    /// two events can be compared property by property.
    /// </summary>
    public void Ad_native_show_success(string placement, int countAll, bool isClick, double revenue, double lastRevenue, string adUnitId, int countUniq) =>
        Track("ad_native_show_success", NativeShowProperties(placement, countAll, isClick, revenue, lastRevenue, adUnitId, countUniq));

    public void Ad_native_hide(string placement, int countAll, bool isClick, double revenue, double lastRevenue, string adUnitId, int countUniq) =>
        Track("ad_native_hide", NativeShowProperties(placement, countAll, isClick, revenue, lastRevenue, adUnitId, countUniq));

    /// <summary>
    /// Here countUniq directly follows countAll, unlike in the show and hide events, where it comes
    /// last. "type" holds the first placement argument and "placement" holds topPlacement; both are
    /// text, so a swap would compile.
    /// </summary>
    public void Ad_native_click(string placement, int countAll, int countUniq, bool isClick, double revenue, double lastRevenue, string adUnitId, string topPlacement, string network) =>
        Send("ad_native_click", ("type", placement), ("countAll", countAll), ("countUniq", countUniq), ("isClick", isClick), ("adrevenue", revenue),
            ("lastadrevenue", lastRevenue), ("unitid", adUnitId), ("placement", topPlacement), ("adnetwork", network));

    /// <summary><paramref name="milliseconds"/>: how long the player stayed away after leaving during a smart interstitial.</summary>
    public void Instant_return_time(double milliseconds, string network, string placement) =>
        Send("instant_return_time", ("time", milliseconds), ("adnetwork", network), ("placement", placement));

    /// <summary>
    /// Shared by ad_native_show_success and ad_native_hide: a key added, renamed or moved here
    /// changes both events.
    /// </summary>
    private static EventProperties NativeShowProperties(string placement, int countAll, bool isClick, double revenue, double lastRevenue, string adUnitId, int countUniq) => new()
    {
        { "type", placement },
        { "countAll", countAll },
        { "isClick", isClick },
        { "adrevenue", revenue },
        { "lastadrevenue", lastRevenue },
        { "unitid", adUnitId },
        { "countUniq", countUniq },
    };

    /// <summary>
    /// Shared by nu_enter_overpage and enter_overpage, so a change here reaches both. The entries
    /// are added in the order written, and Enter_overpage appends its own after them.
    /// </summary>
    private static EventProperties RunProperties(int songId, RunReport run) => new()
    {
        { "songid", songId },
        { "revive_times", run.ReviveTimes },
        { "star", run.Star },
        { "score", run.Score },
        { "acc", run.Accuracy },
        { "sickplus", run.SickPlus },
        { "sick", run.Sick },
        { "bad", run.Bad },
    };

    /// <summary>
    /// Called with a name only, the array is empty, the loop does not run and the event is tracked
    /// with an empty list: Send("enter_shop") does this. Values are boxed as they are, so an int, a
    /// bool or a long reaches Track with its own type.
    /// </summary>
    private void Send(string eventName, params (string Key, object Value)[] properties)
    {
        EventProperties map = [];
        foreach ((string key, object value) in properties)
        {
            map.Add(key, value);
        }
        Track(eventName, map);
    }
}
