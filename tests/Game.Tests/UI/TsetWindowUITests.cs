/*
 * Checks the developer test window: how drawing circles opens it, and how its switches, fields and
 * buttons change the values a run reads. Each test boots the whole game into the play scene with
 * developer mode on or off, and owns the boot it gets, disposing it at the end. With the mode on,
 * OpenByGesture draws the circles and returns the window; with it off, gesture, direct opening and
 * overrides must all do nothing.
 */
using System.Numerics;
using Beatduel.Chart;
using Beatduel.Core;
using Beatduel.Game.Tests.Flow;
using Beatduel.Play;
using Beatduel.Storage;
using Beatduel.UI;

namespace Beatduel.Game.Tests.UI;

public sealed class TsetWindowUITests
{
    private const float Frame = 1f / 60f;

    // a first start goes straight into a run: the play screen is where the gesture lives
    private static GameBoot BootIntoPlay(bool developerMode)
    {
        var boot = new GameBoot();
        if (developerMode)
        {
            // The setting goes in before Start, so the boot already runs with developer mode on.
            boot.Fakes.Settings = new GameSettings(new Dictionary<string, string> { [GameSettings.DeveloperModeKey] = "true" });
        }
        boot.Start();
        boot.RunBoot();
        Assert.Equal(GameScenes.Play, boot.ActiveScene);
        return boot;
    }

    /// <summary>
    /// Moves the pointer round a circle of radius 250 in steps of 10 degrees, one step a frame.
    /// Three more steps carry it 30 degrees past the last full turn, so three circles take 111
    /// moves and do not end right on the limit.
    /// </summary>
    private static void DrawCircles(GameBoot boot, int circles)
    {
        var centre = new Vector2(540f, 960f);
        const int steps = 36;
        boot.Host.Input.PointerDown(centre + new Vector2(250f, 0f));
        boot.Host.Step(Frame);
        for (int step = 1; step <= circles * steps + 3; step++)
        {
            float angle = step * MathF.Tau / steps;
            boot.Host.Input.PointerMove(centre + 250f * new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
            boot.Host.Step(Frame);
        }
        boot.Host.Input.PointerUp(centre);
        boot.Host.Step(Frame);
    }

    /// <summary>
    /// Three circles are enough to open the window. If none appears this throws, so a test stops
    /// here with a clear message and not later on a null.
    /// </summary>
    private static TsetWindowUI OpenByGesture(GameBoot boot)
    {
        DrawCircles(boot, 3);
        return UIManager.Instance.Get<TsetWindowUI>() ?? throw new InvalidOperationException("the gesture opened no test window");
    }

    [Fact]
    public void Without_developer_mode_no_circles_open_the_window_and_no_override_is_heeded()
    {
        using GameBoot boot = BootIntoPlay(developerMode: false);
        Assert.Null(GameMainManager.instance!.GetComponent<CircleGestureToUnlock>());

        // Draws one circle more than the gesture needs, so a missing window is not down to too
        // short a gesture.
        DrawCircles(boot, 4);
        Assert.Null(TsetWindowUI.Open());
        // The setters are called with their switch on and valid values, yet the values read below
        // must stay unset.
        boot.Manager.SetHpState(3, true);
        boot.Manager.SetMusicSpeedState(20, true);
        boot.Manager.SetAutoPlayState(true);

        Assert.False(UIManager.Instance.IsOnDisplay<TsetWindowUI>());
        Assert.Null(boot.Manager.TestHealth);
        Assert.Null(boot.Manager.TestDropSpeed);
        Assert.Null(GameResourceLoader.Instance!.speedOverride);
        Assert.False(boot.Manager.TestAutoPlay);
    }

    /// <summary>
    /// A usable number is applied. An empty field or zero is refused, which leaves the override
    /// null and turns the switch back off.
    /// </summary>
    [Theory]
    [InlineData("7", 7)]
    [InlineData("", null)]
    [InlineData("0", null)]
    public void The_speed_and_health_switches_feed_the_values_the_run_reads(string typed, int? applied)
    {
        using GameBoot boot = BootIntoPlay(developerMode: true);
        TsetWindowUI window = OpenByGesture(boot);
        // The fields are filled before the switches are turned on, because turning one on reads
        // its field at that moment.
        window.musicSpeed!.Text = typed;
        window.hp!.Text = typed;

        window.musicSpeedState!.IsOn = true;
        window.hpState!.IsOn = true;

        Assert.Equal(applied, boot.Manager.TestDropSpeed);
        // One speed switch feeds two places, the manager and the resource loader, and they have to
        // agree both when set and when cleared.
        Assert.Equal(applied, GameResourceLoader.Instance!.speedOverride);
        Assert.Equal(applied, boot.Manager.TestHealth);
        Assert.Equal(applied is not null, window.musicSpeedState.IsOn);
        Assert.Equal(applied is not null, window.hpState.IsOn);
        // the next run's health is taken when its play screen is built
        Engine.Scenes.SceneManager.LoadScene(GameScenes.Play);
        boot.Host.Step(Frame);
        Assert.Equal(applied, GameMainManager.instance!.gameData.hpOverride);

        window.musicSpeedState.IsOn = false;
        window.hpState.IsOn = false;
        Assert.Null(boot.Manager.TestDropSpeed);
        Assert.Null(GameResourceLoader.Instance.speedOverride);
        Assert.Null(boot.Manager.TestHealth);
    }

    [Fact]
    public void The_window_shows_the_current_test_settings_and_its_switches_change_them()
    {
        using GameBoot boot = BootIntoPlay(developerMode: true);
        // Set before the window opens, so the switch and field below show that it reads the
        // current state and does not start blank.
        boot.Manager.SetHpState(4, true);
        TsetWindowUI window = OpenByGesture(boot);
        string group = PlayerData.isPlayAORB;
        Assert.Equal("当前渠道：" + group, window.CurVersionTxt!.Value);
        Assert.Equal("广告状态：False", window.adsStateTxt!.Value);
        Assert.True(window.hpState!.IsOn);
        Assert.Equal("4", window.hp!.Text);

        window.autoPlay!.IsOn = true;
        window.adsStateBtn!.IsOn = true;
        boot.Host.Click(window.versionChange!);

        Assert.True(boot.Manager.TestAutoPlay);
        Assert.True(boot.Manager.adsOpenState);
        Assert.Equal("广告状态：True", window.adsStateTxt.Value);
        // The button moves the player to another group, and the label has to follow the stored
        // value.
        Assert.NotEqual(group, PlayerData.isPlayAORB);
        Assert.Equal("当前渠道：" + PlayerData.isPlayAORB, window.CurVersionTxt.Value);
    }

    /// <summary>
    /// The last value is above the int maximum of 2147483647, so it is refused with a different
    /// message from the empty field. A refused entry adds nothing.
    /// </summary>
    [Theory]
    [InlineData("250", 250, null)]
    [InlineData("", 0, "请输入要添加的{0}数量")]
    [InlineData("9999999999", 0, "请输入有效的{0}数量")]
    public void Adding_coins_and_tickets_takes_a_whole_number_from_the_field(string typed, int added, string? error)
    {
        using GameBoot boot = BootIntoPlay(developerMode: true);
        TsetWindowUI window = OpenByGesture(boot);
        int gold = PlayerData.gold;
        int tickets = PlayerData.ticket;
        window.goldNum!.Text = typed;
        window.rollNum!.Text = typed;
        using var log = new LogCapture();

        boot.Host.Click(window.AddGold!);
        boot.Host.WaitForButtons();
        boot.Host.Click(window.AddRoll!);

        Assert.Equal(gold + added, PlayerData.gold);
        Assert.Equal(tickets + added, PlayerData.ticket);
        // A bad entry logs one error per button, in the order of the clicks: coins first, then
        // tickets.
        string[] expected = error is null ? [] : [string.Format(System.Globalization.CultureInfo.InvariantCulture, error, "金币"), string.Format(System.Globalization.CultureInfo.InvariantCulture, error, "点券")];
        Assert.Equal(expected, log.Errors);
    }
}
