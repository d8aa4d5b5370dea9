using Beatduel.Chart;
using Beatduel.Engine.Animation;
using Beatduel.Engine.Assets;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.Scenes;
using Beatduel.Play;
using Beatduel.Tables;

namespace Beatduel.Game.Tests.Play;

/// <summary>
/// The stage alone in the headless host: its background, anchors and camera, fixture skeletons in an in-memory
/// resource folder, the skins chosen by the test and a vibrator that counts.
/// </summary>
internal sealed class StageRig : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <summary>Scroll speed at which a hold's end is not pulled in, so note lengths are exact.</summary>
    private const float NoPullIn = 100_000f;

    public readonly HeadlessHost Host = new();
    public readonly MemorySource Files = new();
    public readonly FixedSkins Skins = new(Skin(1, "boy_01", 1), Skin(14, "girl_01", 2));
    public readonly CountingVibration Vibration = new();
    public readonly EventManager Events;

    public StageRig(params string[] skeletons)
    {
        Resources.Reset();
        Resources.Mount(Files);
        foreach (string name in skeletons)
        {
            AddSkeleton(name);
        }
        // the play scene always has the chart loader, whose beat the stage keeps time by
        new GameObject("Loader").AddComponent<GameResourceLoader>();
        Events = PlayStage.Build();
        Events.equippedSkins = Skins;
        Events.deviceVibration = Vibration;
    }

    /// <summary>A stage with the default cast: girl_01, boy_01 and opp_dj.</summary>
    public static StageRig WithCast() => new("girl_01", "boy_01", "opp_dj");

    public CameraManager Camera => CameraManager.instance!;

    public ModelAniState Girl => Events.modelAniStates[EventManager.GirlIndex];

    public ModelAniState Boy => Events.modelAniStates[EventManager.BoyIndex];

    public ModelAniState Opponent => Events.modelAniStates[2];

    public float Switch => Events.Colorshader.GetFloat(StageColorFade.Switch);

    public (float R, float G, float B) Color => (
        Events.Colorshader.GetFloat(StageColorFade.ColorR),
        Events.Colorshader.GetFloat(StageColorFade.ColorG),
        Events.Colorshader.GetFloat(StageColorFade.ColorB));

    public static SkinEntry Skin(int id, string model, int roleType, int mirrored = 0) =>
        new() { Id = id, role_id = model, Role_type = roleType, Is_General = mirrored };

    public void AddSkeleton(string name, params string[] without) =>
        Files.Add("SkeletonDataAsset/" + name + ".json", FixtureSkeleton.Json(name, without));

    /// <summary>Prepares the stage for a song (beat 500 ms unless a loader says otherwise) and lets a frame pass.</summary>
    public void Init(string roles = "opp_dj", int beatloop = 0)
    {
        var song = new SongData { songid = 1, bg = "bg_club", roles = roles, beatloop = beatloop };
        Events.StartRoutine(Events.Init(song));
        Host.Step(Frame);
    }

    /// <summary>A note from chart values: time and end in ms, chart column 1–12, event tag.</summary>
    public static NoteData Note(int ms, int column, int tag = 0, int endMs = 0) =>
        new(ms, endMs, 0, endMs > 0, column, tag, NoPullIn);

    /// <summary>Steps frames of <see cref="Frame"/> until <paramref name="seconds"/> of scaled time have passed.</summary>
    public void Run(float seconds) => Host.StepFrames((int)MathF.Round(seconds / Frame), Frame);

    public static string BodyAnimation(ModelAniState character) =>
        character.skeletonAnim!.AnimationState.GetCurrent(0)?.Animation.Name ?? "";

    public static TrackEntry? BodyEntry(ModelAniState character) => character.skeletonAnim!.AnimationState.GetCurrent(0);

    public void Dispose()
    {
        Host.Dispose();
        Resources.Reset();
        ShaderGlobals.Clear();
    }
}
