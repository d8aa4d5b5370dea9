using System.Globalization;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.Timing;

namespace Beatduel.Engine.Tests.Hosting;

public sealed class HostingTests
{
    [Fact]
    public void Headless_host_uses_a_temporary_data_folder_logs_there_and_restores_the_application()
    {
        var before = Application.PersistentDataPath;
        string dataPath;
        using (var host = new HeadlessHost())
        {
            // Kept outside the using because the folder's removal is checked after the host is
            // gone.
            dataPath = host.DataPath;
            Assert.Equal(dataPath, Application.PersistentDataPath);
            // An arbitrary change to the application settings, made only so the check after
            // disposal can see it undone.
            Application.SystemMemorySize = 512;
            Log.WriteToConsole = false;
            Log.Info("加载成功");
            // The log is closed before reading so that the line is in the file and the file is
            // free to open.
            Log.Close();
            Assert.Contains("加载成功", File.ReadAllText(Path.Combine(dataPath, "logs", "beatduel.log")));
        }

        Log.WriteToConsole = true;
        Assert.Equal(before, Application.PersistentDataPath);
        Assert.NotEqual(512, Application.SystemMemorySize);
        Assert.False(Directory.Exists(dataPath));
        Assert.False(Clock.IsFixed);
    }

    [Fact]
    public void Data_dir_option_chooses_the_data_folder()
    {
        using var host = new HeadlessHost();
        // The option is found even after an unrelated one, and its relative path is resolved
        // against the current directory.
        Application.Configure(["--fullscreen", "--data-dir", "some/where"]);
        Assert.Equal(Path.GetFullPath("some/where"), Application.PersistentDataPath);
    }

    /// <summary>
    /// Only the culture's language decides the result, and one without a match, such as sv-SE here,
    /// gives Unknown instead of failing.
    /// </summary>
    [Theory]
    [InlineData("ar-EG", SystemLanguage.Arabic)]
    [InlineData("th-TH", SystemLanguage.Thai)]
    [InlineData("pt-BR", SystemLanguage.Portuguese)]
    [InlineData("en-US", SystemLanguage.English)]
    [InlineData("sv-SE", SystemLanguage.Unknown)]
    public void System_language_comes_from_the_culture(string culture, SystemLanguage expected) =>
        Assert.Equal(expected, Application.LanguageOf(CultureInfo.GetCultureInfo(culture)));

    [Fact]
    public void Focus_and_pause_reach_live_behaviours_and_the_clock_moves_with_frames()
    {
        using var host = new HeadlessHost();
        var listener = new GameObject("root").AddComponent<Listener>();
        host.Focus(false);
        host.Pause(true);
        // Sixty default steps add up to one second of clock time; the 1 ms tolerance below absorbs
        // rounding over the steps.
        host.StepFrames(60);

        Assert.Equal(["focus False", "pause True"], listener.Heard);
        Assert.False(Application.IsFocused);
        Assert.Equal(HeadlessHost.StartTime.AddSeconds(1), Clock.Now, TimeSpan.FromMilliseconds(1));
        Assert.Equal(60, Time.FrameCount);
    }

    [Fact]
    public void Minimising_the_window_pauses_the_application_once_and_restoring_resumes_it()
    {
        using var host = new HeadlessHost();
        var listener = new GameObject("root").AddComponent<Listener>();
        var window = new WindowPause();
        foreach (var minimised in new[] { false, true, true, false, false, true })
        {
            window.Observe(minimised, host.Loop);
        }

        Assert.Equal(["pause True", "pause False", "pause True"], listener.Heard);
        Assert.True(window.Paused);
    }

    [Fact]
    public void Long_frames_are_capped_for_game_time_but_not_for_real_time()
    {
        using var host = new HeadlessHost();
        // One frame of 2 s gives game code no more than MaximumDeltaTime, while the real-time
        // counter takes the whole 2 s.
        host.Step(2f);
        Assert.Equal(Time.MaximumDeltaTime, Time.DeltaTime);
        Assert.Equal(2f, Time.RealtimeSinceStartup);
    }

    private sealed class Listener : Behaviour
    {
        public List<string> Heard { get; } = [];

        protected override void OnApplicationFocus(bool hasFocus) => Heard.Add($"focus {hasFocus}");

        protected override void OnApplicationPause(bool pauseStatus) => Heard.Add($"pause {pauseStatus}");
    }
}
