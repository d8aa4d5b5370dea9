/*
 * Checks that a click on a button plays the effect its audio type names, and that nothing plays
 * when the type is None or the button's audio is off. The constructor sets up a small game in a
 * headless host, with settings and clips held in memory, before a button exists. The test then
 * builds one button, taps it and compares the names of the playing clips with the expected one.
 */
using System.Numerics;
using Beatduel.Core;
using Beatduel.Engine.Assets;
using Beatduel.Engine.Audio;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.Storage;
using Beatduel.Engine.UI;
using Beatduel.Game.Tests.Play;
using Beatduel.Play;
using Beatduel.UI;

namespace Beatduel.Game.Tests.Flow;

public sealed class ClickSoundTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly MemorySource files = new();

    public ClickSoundTests()
    {
        StoredSettings.Store = SettingsStore.InMemory();
        // The mounted sources are static state, so they are cleared here before this test mounts
        // its own, and again in Dispose.
        Resources.Reset();
        Resources.Mount(files);
        files.Add("Music/ordinary.wav", TestWav.Silence(0.5));
        files.Add("Music/play.wav", TestWav.Silence(0.5));
        new GameObject("EventSystem").AddComponent<EventSystem>();
        GameScenes.Register(new FakeServices().Services);
    }

    public void Dispose()
    {
        host.Dispose();
        Resources.Reset();
    }

    [Theory]
    [InlineData(ClickAudioType.ordinary, true, "ordinary")]
    [InlineData(ClickAudioType.play, true, "play")]
    [InlineData(ClickAudioType.ordinary, false, null)]
    [InlineData(ClickAudioType.None, true, null)]
    public void A_click_plays_the_effect_named_by_its_audio_type(ClickAudioType type, bool playAudio, string? heard)
    {
        var rect = GameObject.CreateUI("Button", UIManager.Instance.UICanvas).RectTransform!;
        // Zero anchors and pivot put the 200 by 200 square at the canvas's corner, so the tap at
        // (100, 100) falls on its centre.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(200f, 200f);
        rect.GameObject.AddComponent<Image>().RaycastTarget = true;
        var button = rect.GameObject.AddComponent<ButtonEx>();
        button.clickAudioType = type;
        button.PlayAudio = playAudio;

        host.Input.Tap(new Vector2(100f, 100f));
        host.StepFrames(2);

        // A silent click may leave no audio manager at all, so that counts as an empty list.
        // Comparing whole lists also catches a second effect playing alongside the expected one.
        string[] playing = AudioManager.IsLive
            ? [.. AudioManager.instance.EffectSource.GetComponents<AudioSource>().Where(static s => s.IsPlaying).Select(static s => s.Clip!.Name)]
            : [];
        Assert.Equal(heard is null ? [] : [heard], playing);
    }
}
